using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Tests.UI;

/// <summary>Where a popup's one-step teaching puts its speech panel and button against the widget it lights.</summary>
internal static class TeachingLayout
{
    /// <summary>The panel holds its text and the button, stays on screen, and neither covers the lit widget.</summary>
    public static void AssertClear(GameObject cover, GameObject focus, Vector2 screen)
    {
        var bubble = (RectTransform)cover.Transform.Find("Bubble")!;
        var button = ((RectTransform)cover.Transform.Find("GotIt")!).ScreenRect;
        var text = bubble.Find("Text")!.GameObject.GetComponent<Label>()!;
        var panel = bubble.ScreenRect;
        var lit = ((RectTransform)focus.Transform).ScreenRect;
        Assert.True(text.TextHeight <= ((RectTransform)text.Transform).Rect.Height + 0.5f, $"{text.Lines.Count} lines do not fit the panel");
        Assert.True(Inside(panel, button), $"the button {button} is not inside the panel {panel}");
        Assert.True(panel.Y >= -0.5f && panel.YMax <= screen.Y + 0.5f, $"the panel {panel} leaves the screen");
        Assert.False(Overlap(panel, lit), $"the panel {panel} covers the lit {focus.Name} {lit}");
    }

    private static bool Inside(Engine.Rendering.RectF outer, Engine.Rendering.RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlap(Engine.Rendering.RectF a, Engine.Rendering.RectF b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
