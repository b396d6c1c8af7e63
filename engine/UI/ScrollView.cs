using System.Numerics;
using Varnok.Engine.Input;

namespace Varnok.Engine.UI;

/// <summary>
/// A viewport (its own rectangle) over a larger <see cref="Content"/> rectangle, a direct child.
/// Dragging moves the content; on release it glides on and slows by <see cref="DecelerationRate"/>
/// (the share of speed left after one second). The content is kept covering the viewport (a short
/// content sticks to the top and left) and clipped to it: the scroll view adds a <see cref="Mask"/>.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool _dragging;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised after the content moves, with its anchored position.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"ScrollView on '{Transform.Path}' needs a RectTransform.");

    protected internal override void Awake()
    {
        _ = RectTransform;
        if (GetComponent<Mask>() == null) GameObject.AddComponent<Mask>();
    }

    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        var rt = RectTransform;
        if (!rt.ScreenPointToLocal(e.Position - e.Delta, out var a) || !rt.ScreenPointToLocal(e.Position, out var b)) return;
        var d = Axes(b - a);
        Move(d);
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, d / dt, MathF.Min(1, dt * 10));
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || Content == null || Velocity == Vector2.Zero) return;
        var dt = World.Time.UnscaledDeltaTime;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.Length() < 1) { Velocity = Vector2.Zero; return; }
        var stopped = Move(Velocity * dt);
        // Hitting an end stops the glide along that axis.
        Velocity = new Vector2(stopped.X ? 0 : Velocity.X, stopped.Y ? 0 : Velocity.Y);
    }

    private Vector2 Axes(Vector2 d) => new(Horizontal ? d.X : 0, Vertical ? d.Y : 0);

    /// <summary>Moves the content and clamps it; returns which axes were clamped.</summary>
    private (bool X, bool Y) Move(Vector2 delta)
    {
        var content = Content!;
        var before = content.AnchoredPosition;
        content.AnchoredPosition = before + delta;
        var fix = ClampOffset();
        if (fix != Vector2.Zero) content.AnchoredPosition += fix;
        if (content.AnchoredPosition != before) OnValueChanged?.Invoke(content.AnchoredPosition);
        return (MathF.Abs(fix.X) > 1e-4f, MathF.Abs(fix.Y) > 1e-4f);
    }

    /// <summary>The shift that brings the content back over the viewport.</summary>
    private Vector2 ClampOffset()
    {
        var content = Content!;
        var view = RectTransform.Rect;
        var c = content.Rect;
        var lp = content.LocalPosition;
        var s = content.LocalScale;
        // Content corners in the viewport's local space (the content is a direct child).
        float x0 = lp.X + c.X * s.X, x1 = lp.X + c.XMax * s.X, y0 = lp.Y + c.Y * s.Y, y1 = lp.Y + c.YMax * s.Y;
        float dx = 0, dy = 0;
        if (Horizontal)
        {
            if (x1 - x0 <= view.Width || x0 > view.X) dx = view.X - x0;
            else if (x1 < view.XMax) dx = view.XMax - x1;
        }
        if (Vertical)
        {
            if (y1 - y0 <= view.Height || y1 < view.YMax) dy = view.YMax - y1;
            else if (y0 > view.Y) dy = view.Y - y0;
        }
        return new Vector2(dx, dy);
    }
}
