using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

public enum HoleShape { Rectangle, Ellipse }

/// <summary>
/// A tutorial cut-out: darkens its rectangle (usually the whole screen) except a see-through
/// hole over <see cref="Hole"/>'s rectangle (or the ellipse inside it), and takes the pointer
/// everywhere but the hole, so only what shows through can be touched.
/// </summary>
public sealed class HoleMask : Graphic
{
    public HoleMask() => Color = new Color(0, 0, 0, 0.7f);

    /// <summary>The see-through area (any rectangle on screen); none darkens all.</summary>
    public RectTransform? Hole { get; set; }

    public HoleShape Shape { get; set; }

    /// <summary>The hole in this object's local space, clipped to its rectangle.</summary>
    private bool TryHole(out RectF hole)
    {
        hole = default;
        var h = Hole;
        if (h == null || !h.IsAlive || !h.GameObject.ActiveInHierarchy) return false;
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inv)) return false;
        var r = h.Rect;
        var m = h.WorldMatrix * inv;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3(k is 0 or 3 ? r.X : r.XMax, k < 2 ? r.Y : r.YMax, 0), m);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        hole = new RectF(x0, y0, x1 - x0, y1 - y0);
        return hole.Width > 0 && hole.Height > 0;
    }

    private bool InHole(RectF hole, Vector2 p)
    {
        if (!hole.Contains(p)) return false;
        if (Shape == HoleShape.Rectangle) return true;
        var c = hole.Center;
        var dx = (p.X - c.X) / (hole.Width / 2);
        var dy = (p.Y - c.Y) / (hole.Height / 2);
        return dx * dx + dy * dy <= 1;
    }

    protected internal override bool HitsLocal(Vector2 local) =>
        RectTransform.Rect.Contains(local) && !(TryHole(out var h) && InHole(h, local));

    protected internal override void Draw(UiDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var r = RectTransform.Rect;
        var white = ctx.White;
        var src = new RectF(0, 0, 1, 1);
        if (!TryHole(out var h))
        {
            Emit(ctx, white, src, r.X, r.Y, r.XMax, r.YMax, color);
            return;
        }
        // Clip the hole to the darkened area, then darken the four bands around it.
        float hx0 = Math.Clamp(h.X, r.X, r.XMax), hx1 = Math.Clamp(h.XMax, r.X, r.XMax);
        float hy0 = Math.Clamp(h.Y, r.Y, r.YMax), hy1 = Math.Clamp(h.YMax, r.Y, r.YMax);
        Emit(ctx, white, src, r.X, hy1, r.XMax, r.YMax, color);
        Emit(ctx, white, src, r.X, r.Y, r.XMax, hy0, color);
        Emit(ctx, white, src, r.X, hy0, hx0, hy1, color);
        Emit(ctx, white, src, hx1, hy0, r.XMax, hy1, color);
        if (Shape == HoleShape.Ellipse)
        {
            var disc = ctx.HoleCircle;
            Emit(ctx, disc, new RectF(0, 0, disc.Width, disc.Height), h.X, h.Y, h.XMax, h.YMax, color);
        }
    }

    private void Emit(UiDrawContext ctx, Texture tex, RectF src, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
        var q = ctx.Project(Transform, x0, y0, x1, y1);
        if (ctx.IsVisible(q)) ctx.Renderer.DrawQuad(tex, src, q, color, "hole-mask");
    }
}
