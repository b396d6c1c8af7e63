using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>Horizontal placement of lines; Start and End follow the reading direction (Start is the right for Persian).</summary>
public enum TextAlignment { Start, Center, End, Left, Right }

public enum VerticalAlignment { Top, Middle, Bottom }

public enum TextDirection
{
    /// <summary>Right to left when the text holds Persian letters, else left to right.</summary>
    Auto,
    RightToLeft,
    LeftToRight,
}

/// <summary>
/// A text label inside its rectangle. The text is logical (as typed); it is wrapped at spaces,
/// each line shaped for display, and aligned by the reading direction. With <see cref="AutoSize"/>
/// the size is the largest whole size between <see cref="MinSize"/> and <see cref="MaxSize"/> at
/// which every line fits the rectangle. The font comes from the world's font provider by
/// <see cref="FontName"/> (its default when unnamed), or approximate metrics when there is none.
/// </summary>
public class Label : Graphic
{
    private string _text = "";
    private string? _fontName;
    private IFont? _font;
    private float _fontSize = 44, _minSize = 10, _maxSize = 72, _lineSpacing = 1;
    private bool _wrap = true, _autoSize;
    private TextAlignment _align;
    private VerticalAlignment _valign = VerticalAlignment.Middle;
    private TextDirection _direction;

    private bool _layoutDirty = true;
    private Vector2 _layoutSize;
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    private float _resolvedSize;
    private IFont? _resolvedFont;

    // The one run this label draws, refilled when its text, look or place changes.
    private TextRun? _run;
    private bool _runValid;
    private readonly List<GlyphPlacement> _glyphs = new();
    private Matrix4x4 _runMatrix;
    private Color _runColor;
    private float _runScreenHeight;

    public string Text { get => _text; set { value ??= ""; if (value != _text) { _text = value; Invalidate(); } } }

    /// <summary>An explicit typeface, over <see cref="FontName"/>.</summary>
    public IFont? Font { get => _font; set { _font = value; Invalidate(); } }

    public string? FontName { get => _fontName; set { _fontName = value; Invalidate(); } }

    /// <summary>Size in canvas units (em height); the canvas sizes are titles 72, buttons 56, body 44, counters 36.</summary>
    public float FontSize { get => _fontSize; set { _fontSize = value; Invalidate(); } }

    public bool AutoSize { get => _autoSize; set { _autoSize = value; Invalidate(); } }
    public float MinSize { get => _minSize; set { _minSize = value; Invalidate(); } }
    public float MaxSize { get => _maxSize; set { _maxSize = value; Invalidate(); } }

    /// <summary>Multiplier of the font's line height between baselines.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Invalidate(); } }

    public bool Wrap { get => _wrap; set { _wrap = value; Invalidate(); } }
    public TextAlignment Alignment { get => _align; set { _align = value; Invalidate(); } }
    public VerticalAlignment VerticalAlignment { get => _valign; set { _valign = value; Invalidate(); } }
    public TextDirection Direction { get => _direction; set { _direction = value; Invalidate(); } }

    private Color _outlineColor = new(0.29f, 0.18f, 0.09f);
    private float _outlineWidth;

    public Color OutlineColor { get => _outlineColor; set { _outlineColor = value; _runValid = false; } }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get => _outlineWidth; set { _outlineWidth = value; _runValid = false; } }

    public Label() => RaycastTarget = false;

    public bool IsRightToLeft => _direction switch
    {
        TextDirection.RightToLeft => true,
        TextDirection.LeftToRight => false,
        _ => TextLayout.IsRightToLeft(_text),
    };

    /// <summary>The size used after auto-size, in canvas units.</summary>
    public float ResolvedFontSize { get { Refresh(); return _resolvedSize; } }

    /// <summary>The display (shaped, visual) lines, top to bottom.</summary>
    public IReadOnlyList<string> Lines { get { Refresh(); return _lines; } }

    public IFont ResolvedFont { get { Refresh(); return _resolvedFont!; } }

    /// <summary>Width of the widest line at the resolved size, in canvas units.</summary>
    public float TextWidth
    {
        get
        {
            Refresh();
            float w = 0;
            foreach (var lw in _lineWidths) w = MathF.Max(w, lw);
            return w;
        }
    }

    public float TextHeight
    {
        get
        {
            Refresh();
            return BlockHeight(_resolvedFont!, _resolvedSize, _lines.Count);
        }
    }

    /// <summary>The local left and right ends (y up) of a display line.</summary>
    public void GetLineExtent(int line, out float xMin, out float xMax)
    {
        Refresh();
        var r = RectTransform.Rect;
        if (_lines.Count == 0) { xMin = xMax = LineStart(r, 0); return; }
        line = Math.Clamp(line, 0, _lines.Count - 1);
        xMin = LineStart(r, _lineWidths[line]);
        xMax = xMin + _lineWidths[line];
    }

    /// <summary>The local baseline height of a display line.</summary>
    public float Baseline(int line)
    {
        Refresh();
        var r = RectTransform.Rect;
        return BlockTop(r) - _resolvedFont!.Ascent(_resolvedSize) - line * _resolvedFont.LineHeight(_resolvedSize) * _lineSpacing;
    }

    private void Invalidate()
    {
        _layoutDirty = true;
        _runValid = false;
    }

    private IFont PickFont()
    {
        if (_font != null) return _font;
        var provider = GameObject.World.GetService<IFontProvider>();
        if (provider == null) return ApproximateFont.Instance;
        return string.IsNullOrEmpty(_fontName) ? provider.Default : provider.Get(_fontName);
    }

    private void Refresh()
    {
        var r = RectTransform.Rect;
        var size = new Vector2(r.Width, r.Height);
        if (!_layoutDirty && size == _layoutSize) return;
        _layoutDirty = false;
        _layoutSize = size;
        _runValid = false;
        var font = _resolvedFont = PickFont();
        var maxWidth = _wrap ? MathF.Max(r.Width, 0) : float.PositiveInfinity;

        if (!_autoSize)
        {
            _resolvedSize = _fontSize;
            Break(font, _fontSize, maxWidth);
            return;
        }
        // Largest whole size that fits: binary search over the sizes between the bounds.
        int lo = (int)MathF.Ceiling(MathF.Min(_minSize, _maxSize)), hi = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            Break(font, mid, maxWidth);
            if (Fits(font, mid, r)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        _resolvedSize = best;
        Break(font, best, maxWidth);
    }

    private void Break(IFont font, float size, float maxWidth)
    {
        if (IsPlainLine(_text))
        {
            // A word of visible ASCII on one line is its own visual line: nothing to shape, reorder or make.
            var width = TextLayout.Measure(_text, font, size);
            if (width <= maxWidth)
            {
                _lines.Clear();
                _lines.Add(_text);
                _lineWidths.Clear();
                _lineWidths.Add(width);
                return;
            }
        }
        TextLayout.VisualLines(_text, font, size, maxWidth, _lines);
        _lineWidths.Clear();
        foreach (var l in _lines) _lineWidths.Add(TextLayout.Measure(l, font, size));
    }

    private bool IsPlainLine(string text)
    {
        if (text.Length == 0 || _direction == TextDirection.RightToLeft) return false;
        foreach (var c in text)
            if (c is <= ' ' or > '~') return false;
        return true;
    }

    private bool Fits(IFont font, float size, RectF r)
    {
        foreach (var w in _lineWidths)
            if (w > r.Width + 0.01f) return false;
        return BlockHeight(font, size, _lines.Count) <= r.Height + 0.01f;
    }

    private float BlockHeight(IFont font, float size, int lines) =>
        lines == 0 ? 0 : font.LineHeight(size) * (1 + (lines - 1) * _lineSpacing);

    private float BlockTop(RectF r)
    {
        var h = BlockHeight(_resolvedFont!, _resolvedSize, _lines.Count);
        return _valign switch
        {
            VerticalAlignment.Top => r.YMax,
            VerticalAlignment.Bottom => r.Y + h,
            _ => r.Center.Y + h / 2,
        };
    }

    private float LineStart(RectF r, float width)
    {
        var rtl = IsRightToLeft;
        var a = _align switch
        {
            TextAlignment.Start => rtl ? TextAlignment.Right : TextAlignment.Left,
            TextAlignment.End => rtl ? TextAlignment.Left : TextAlignment.Right,
            _ => _align,
        };
        return a switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.XMax - width,
            _ => r.Center.X - width / 2,
        };
    }

    protected internal override void Draw(UiDrawContext ctx)
    {
        Refresh();
        if (_lines.Count == 0 || _text.Length == 0) return;
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var m = Transform.WorldMatrix;
        if (!_runValid || _runMatrix != m || _runColor != color || _runScreenHeight != ctx.ScreenSize.Y) BuildRun(ctx, color, m);
        if (ctx.IsVisible(Quad.FromRect(_run!.Bounds))) ctx.Renderer.DrawText(_run);
    }

    private void BuildRun(UiDrawContext ctx, Color color, Matrix4x4 m)
    {
        var font = _resolvedFont!;
        var size = _resolvedSize;
        var r = RectTransform.Rect;
        var glyphs = _glyphs;
        glyphs.Clear();
        var scale = Vector2.Distance(ctx.ProjectPoint(Transform, Vector2.Zero), ctx.ProjectPoint(Transform, Vector2.UnitY));
        var top = BlockTop(r);
        var step = font.LineHeight(size) * _lineSpacing;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (var i = 0; i < _lines.Count; i++)
        {
            var x = LineStart(r, _lineWidths[i]);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + _lineWidths[i]);
            var baseline = top - font.Ascent(size) - i * step;
            foreach (var rune in _lines[i].EnumerateRunes())
            {
                glyphs.Add(new GlyphPlacement(rune.Value, ctx.ProjectPoint(Transform, new Vector2(x, baseline))));
                x += font.Advance(rune.Value, size);
            }
        }
        var bottom = top - BlockHeight(font, size, _lines.Count);
        var q = ctx.Project(Transform, minX, bottom, maxX, top);
        var bx0 = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomLeft.X, q.BottomRight.X));
        var by0 = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomLeft.Y, q.BottomRight.Y));
        var bx1 = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomLeft.X, q.BottomRight.X));
        var by1 = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomLeft.Y, q.BottomRight.Y));
        var run = _run ??= new TextRun { Source = "", Visual = "", Font = font, Size = 0, Color = color, Glyphs = glyphs };
        run.Source = _text;
        run.Visual = _lines.Count == 1 ? _lines[0] : string.Join('\n', _lines);
        run.Font = font;
        run.Size = size * scale;
        run.Color = color;
        // The outline fades with the text's own colour too, so a label faded out leaves no dark ghost.
        run.OutlineColor = ctx.Fade(OutlineColor) with { A = ctx.Fade(OutlineColor).A * Color.A };
        run.OutlineWidth = OutlineWidth * scale;
        run.Bounds = new RectF(bx0, by0, bx1 - bx0, by1 - by0);
        run.Label = Name;
        _runValid = true;
        _runMatrix = m;
        _runColor = color;
        _runScreenHeight = ctx.ScreenSize.Y;
    }
}
