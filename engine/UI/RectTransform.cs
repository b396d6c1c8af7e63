using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle. Units are canvas units (reference pixels of
/// the 1080 x 1920 canvas), y up. Anchors are fractions of the parent rectangle; the pivot is the
/// fraction of this rectangle that sits at the anchored position; <see cref="SizeDelta"/> is the size
/// beyond the anchors' span. Rectangles (<see cref="RectF"/>) here have X, Y at the bottom-left corner.
/// Writing <see cref="Transform.LocalPosition"/> moves the anchored position to match.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100), _anchoredPosition;
    private Vector2 _applied;
    private bool _applying;
    // What the next layout pass must redo: this one's place, everything inside its rectangle, or
    // something further down. Any of them marks every rectangle above as having work below.
    private bool _placeDirty, _contentDirty, _belowDirty;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; RectChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; RectChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; RectChanged(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; RectChanged(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; PlaceChanged(); } }

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            RectChanged();
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            RectChanged();
        }
    }

    /// <summary>Fills the parent with these insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets anchors and pivot to one point of the parent (e.g. (0.5, 1) top centre), with a size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = anchoredPosition;
        RectChanged();
    }

    /// <summary>This rectangle in its own local space (X, Y bottom-left).</summary>
    public RectF Rect => ComputeRect(ParentRect());

    public Vector2 Size => new(Rect.Width, Rect.Height);

    public RectTransform? ParentRectTransform => Parent as RectTransform;

    internal RectF ParentRect()
    {
        var p = ParentRectTransform;
        return p == null ? default : p.Rect;
    }

    internal RectF ComputeRect(RectF parent)
    {
        Vector2 size;
        if (ParentRectTransform == null) size = _sizeDelta;
        else
        {
            var span = (_anchorMax - _anchorMin) * new Vector2(parent.Width, parent.Height);
            size = span + _sizeDelta;
        }
        return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(RectF parent)
    {
        if (ParentRectTransform == null) return Vector2.Zero;
        var min = new Vector2(parent.X, parent.Y);
        var size = new Vector2(parent.Width, parent.Height);
        var aMin = min + _anchorMin * size;
        var aMax = min + _anchorMax * size;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Moves the local position to where the anchors put it inside the parent rectangle.</summary>
    internal void ApplyLayout(RectF parent)
    {
        if (ParentRectTransform == null) return;
        var want = AnchorReference(parent) + _anchoredPosition;
        _applied = want;
        var lp = LocalPosition;
        if (lp.X == want.X && lp.Y == want.Y) return;
        _applying = true;
        try { LocalPosition = new Vector3(want, lp.Z); }
        finally { _applying = false; }
    }

    // This one moves at once; its children follow at the next layout pass, or at once when their
    // places are asked for.
    private void Relayout()
    {
        if (ParentRectTransform != null) ApplyLayout(ParentRect());
    }

    // Size, anchors or pivot: what is inside the rectangle moves, and a layout group above re-arranges.
    private void RectChanged()
    {
        Relayout();
        MarkLayout(ref _contentDirty);
        ParentRectTransform?.ChildLayoutChanged();
    }

    private void PlaceChanged()
    {
        Relayout();
        ParentRectTransform?.ChildLayoutChanged();
    }

    /// <summary>Everything inside this rectangle is laid out again by the next pass.</summary>
    internal void MarkContentDirty() => MarkLayout(ref _contentDirty);

    private void MarkLayout(ref bool flag)
    {
        flag = true;
        for (var p = ParentRectTransform; p != null && !p._belowDirty; p = p.ParentRectTransform) p._belowDirty = true;
    }

    /// <summary>A child came, left, moved among its siblings, was switched or changed its rectangle.</summary>
    internal override void ChildLayoutChanged()
    {
        if (_contentDirty) return;
        // Only a layout group reads its children's order, activity and sizes.
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup) { MarkContentDirty(); return; }
    }

    internal override void ParentChangedFrom(Transform? oldParent)
    {
        MarkContentDirty();
        oldParent?.ChildLayoutChanged();
        Parent?.ChildLayoutChanged();
    }

    internal override void ActiveSelfChanged()
    {
        MarkContentDirty();
        Parent?.ChildLayoutChanged();
    }

    internal bool LayoutPending => _placeDirty || _contentDirty || _belowDirty;
    internal bool ContentDirty => _contentDirty;
    internal bool PlaceDirty => _placeDirty;
    internal bool BelowDirty => _belowDirty;

    internal void ClearLayoutFlags() => _placeDirty = _contentDirty = _belowDirty = false;

    protected override void OnTransformChanged()
    {
        if (_applying) return;
        var lp = LocalPosition;
        if (lp.X == _applied.X && lp.Y == _applied.Y) return;
        // Someone moved the transform directly (a tween, a reparent): keep the anchors, adopt the place.
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRect());
        _applied = new Vector2(lp.X, lp.Y);
        // The pass puts it where its anchors say, to the last bit, as it always has.
        MarkLayout(ref _placeDirty);
        ParentRectTransform?.ChildLayoutChanged();
    }

    /// <summary>Lays out the chain of rectangles above this one, so queries between frames see fresh places.</summary>
    public void EnsureLayout()
    {
        var p = ParentRectTransform;
        if (p == null) return;
        p.EnsureLayout();
        ApplyLayout(p.Rect);
    }

    /// <summary>The canvas at the top of this rectangle's chain (the one placed on the screen), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    private float ScreenHeight => RootCanvas?.ScreenSize.Y ?? RenderSystem.Of(World)?.ScreenSize.Y ?? 0;

    /// <summary>The rectangle's corners in canvas space (screen pixels, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        EnsureLayout();
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The screen-aligned bounds on screen, in pixels with y down.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var h = ScreenHeight;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in c)
            {
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, h - p.Y); y1 = MathF.Max(y1, h - p.Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The centre of the rectangle on screen (pixels, y down).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            EnsureLayout();
            var c = Vector3.Transform(new Vector3(Rect.Center, 0), WorldMatrix);
            return new Vector2(c.X, ScreenHeight - c.Y);
        }
    }

    /// <summary>A local point (y up) of this rectangle on screen (pixels, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        EnsureLayout();
        var c = Vector3.Transform(new Vector3(local, 0), WorldMatrix);
        return new Vector2(c.X, ScreenHeight - c.Y);
    }

    /// <summary>
    /// The local point (y up) under a screen point (pixels, y down); false when the transform cannot
    /// be inverted (zero scale). Points outside the rectangle give coordinates outside its bounds.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        local = default;
        if (!Matrix4x4.Invert(WorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screen.X, ScreenHeight - screen.Y, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The local point under a canvas-space point, without refreshing layout (the frame passes have done it).</summary>
    internal bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(WorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(canvasPoint, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point (pixels, y down) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && Rect.Contains(l);
}
