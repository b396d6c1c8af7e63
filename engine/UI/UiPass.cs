using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>The walks over a canvas's tree: layout (top-down), drawing (sibling order) and pointer hits (reverse).</summary>
internal static class UiPass
{
    /// <summary>
    /// Lays out what changed since the last pass: rectangles marked by their setters, moves, parent
    /// and activity changes, and layout groups. An unchanged canvas costs only its screen fit.
    /// </summary>
    public static void Layout(Canvas canvas, Vector2 screen)
    {
        canvas.FitScreen(screen);
        var root = canvas.RectTransform;
        // A canvas inside another rectangle takes its size from it, which no mark here follows.
        if (root.ParentRectTransform != null) root.MarkContentDirty();
        if (!root.LayoutPending) return;
        if (root.ContentDirty) LayoutAll(root, root.Rect);
        else LayoutChanged(root, root.Rect);
    }

    // Everything below: its groups first, then each child at its anchors. Flags are cleared on the
    // way out, so the marks the pass itself makes (a group placing its children) are not kept.
    private static void LayoutAll(RectTransform t, RectF rect)
    {
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.EnabledCalled) g.Arrange(t, rect);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c) continue;
            c.ApplyLayout(rect);
            LayoutAll(c, c.ComputeRect(rect));
        }
        t.ClearLayoutFlags();
    }

    // Only the marked children of a rectangle whose own contents did not change.
    private static void LayoutChanged(RectTransform t, RectF rect)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.LayoutPending) continue;
            if (c.ContentDirty || c.PlaceDirty) c.ApplyLayout(rect);
            if (c.ContentDirty) LayoutAll(c, c.ComputeRect(rect));
            else if (c.BelowDirty) LayoutChanged(c, c.ComputeRect(rect));
            else c.ClearLayoutFlags();
        }
        t.ClearLayoutFlags();
    }

    public static void Draw(Canvas canvas, UiDrawContext ctx)
    {
        var root = canvas.RectTransform;
        var alpha = root.Parent == null ? 1f : CanvasGroup.StateAt(root.Parent).Alpha;
        DrawNode(root, canvas, alpha, ctx);
        ctx.Alpha = 1;
    }

    private static void DrawNode(Transform t, Canvas root, float alpha, UiDrawContext ctx)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c != root && c.EnabledCalled && c.OverrideSorting: return;
                case CanvasGroup g when g.EnabledCalled: alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha; break;
                case Mask m when m.EnabledCalled: mask = m; break;
            }
        }
        if (alpha <= 0) return;

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.EnabledCalled) continue;
            ctx.Alpha = alpha;
            ctx.SetObject(go);
            try { g.Draw(ctx); }
            catch (Exception e) { go.World.ReportException(e, "drawing " + g); }
        }

        if (mask != null) ctx.PushClip(ScreenBounds(mask.RectTransform, ctx.ScreenSize.Y));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], root, alpha, ctx);
        if (mask != null) ctx.PopClip();
    }

    /// <summary>The topmost raycast-target graphic's object under a screen point, over all canvases.</summary>
    public static GameObject? Raycast(List<Canvas> drawOrder, Vector2 screen, float screenHeight)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            var root = canvas.RectTransform;
            var cp = new Vector2(screen.X, screenHeight - screen.Y);
            if (root.Parent != null && !root.Parent.GameObject.ActiveInHierarchy) continue;
            var blocks = root.Parent == null || CanvasGroup.StateAt(root.Parent).BlocksRaycasts;
            var hit = RaycastNode(root, canvas, cp, blocks);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? RaycastNode(Transform t, Canvas root, Vector2 cp, bool blocks)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var comps = go.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c != root && c.EnabledCalled && c.OverrideSorting: return null;
                case CanvasGroup g when g.EnabledCalled: blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts; break;
                case Mask m when m.EnabledCalled: mask = m; break;
            }
        }

        if (mask == null || mask.ContainsCanvasPoint(cp))
        {
            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = RaycastNode(children[i], root, cp, blocks);
                if (hit != null) return hit;
            }
        }

        if (!blocks) return null;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.EnabledCalled || !g.RaycastTarget) continue;
            if (g.RectTransform.CanvasToLocal(cp, out var local) && g.HitsLocal(local)) return go;
        }
        return null;
    }

    /// <summary>The screen-aligned bounds (pixels, y down) of a rectangle, from its current matrix.</summary>
    public static RectF ScreenBounds(RectTransform rt, float screenHeight)
    {
        var r = rt.Rect;
        var m = rt.WorldMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3(k is 0 or 3 ? r.X : r.XMax, k < 2 ? r.Y : r.YMax, 0), m);
            var sy = screenHeight - p.Y;
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
