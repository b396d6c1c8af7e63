using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Board.Tutorial;

/// <summary>
/// Darkens the screen except see-through holes over any number of rectangles (cell highlights and
/// panels). It never takes the pointer: the level's allowed-cell and booster locks decide what a tap does.
/// </summary>
public sealed class TutorialDimMask : Graphic
{
    public readonly List<RectTransform> Holes = new();
    private readonly List<RectF> _rects = new();
    private readonly List<float> _ys = new();

    public TutorialDimMask() => RaycastTarget = false;

    protected override bool HitsLocal(Vector2 local) => false;

    protected override void Draw(UiDrawContext ctx)
    {
        var color = ctx.Fade(Color);
        if (color.A <= 0) return;
        var r = RectTransform.Rect;
        CollectHoles(r);
        // Horizontal bands between the holes' edges; in each band, dark runs between the holes crossing it.
        _ys.Clear();
        _ys.Add(r.Y);
        _ys.Add(r.YMax);
        foreach (var h in _rects) { _ys.Add(h.Y); _ys.Add(h.YMax); }
        SortYs();
        for (var i = 0; i + 1 < _ys.Count; i++)
        {
            float y0 = _ys[i], y1 = _ys[i + 1];
            if (y1 - y0 <= 0) continue;
            var x = r.X;
            foreach (var h in _rects)
            {
                if (h.Y >= y1 || h.YMax <= y0) continue;
                Emit(ctx, x, y0, h.X, y1, color);
                x = MathF.Max(x, h.XMax);
            }
            Emit(ctx, x, y0, r.XMax, y1, color);
        }
    }

    private void SortYs()
    {
        for (var i = 1; i < _ys.Count; i++)
        {
            var v = _ys[i];
            var j = i - 1;
            for (; j >= 0 && _ys[j] > v; j--) _ys[j + 1] = _ys[j];
            _ys[j + 1] = v;
        }
    }

    private void CollectHoles(RectF r)
    {
        _rects.Clear();
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inv)) return;
        foreach (var h in Holes)
        {
            if (!h.IsAlive || !h.GameObject.ActiveInHierarchy) continue;
            var rect = h.Rect;
            var m = h.WorldMatrix * inv;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Transform(new Vector3(k is 0 or 3 ? rect.X : rect.XMax, k < 2 ? rect.Y : rect.YMax, 0), m);
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            }
            x0 = Math.Clamp(x0, r.X, r.XMax); x1 = Math.Clamp(x1, r.X, r.XMax);
            y0 = Math.Clamp(y0, r.Y, r.YMax); y1 = Math.Clamp(y1, r.Y, r.YMax);
            if (x1 > x0 && y1 > y0) _rects.Add(new RectF(x0, y0, x1 - x0, y1 - y0));
        }
        // Left to right, by insertion: a handful of holes, and no comparer to allocate every frame.
        for (var i = 1; i < _rects.Count; i++)
        {
            var h = _rects[i];
            var j = i - 1;
            for (; j >= 0 && _rects[j].X > h.X; j--) _rects[j + 1] = _rects[j];
            _rects[j + 1] = h;
        }
    }

    private void Emit(UiDrawContext ctx, float x0, float y0, float x1, float y1, Color color)
    {
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
        var q = ctx.Project(Transform, x0, y0, x1, y1);
        if (ctx.IsVisible(q)) ctx.Renderer.DrawQuad(ctx.White, new RectF(0, 0, 1, 1), q, color, "tutorial-dim");
    }
}
