using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Screen;

/// <summary>Once, when its object starts: the canvas scales with the width on screens narrower than 16:9, else with the height.</summary>
public sealed class CanvasResolutionFixer : BaseSceneComponent
{
    public Canvas? canvasScaler;

    protected override void Start()
    {
        canvasScaler ??= GetComponent<Canvas>();
        if (canvasScaler == null)
        {
            Log.Warning($"{this} has no canvas to fix.");
            return;
        }
        var screen = RenderSystem.Of(World)?.ScreenSize ?? canvasScaler.ScreenSize;
        canvasScaler.MatchWidthOrHeight = Match(screen.X, screen.Y);
    }

    /// <summary>0 (match the width) when width × 9 &lt; height × 16, otherwise 1 (match the height).</summary>
    public static float Match(float width, float height) => width * 9 < height * 16 ? 0 : 1;
}
