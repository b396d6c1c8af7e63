using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The house and yard in the real window: drawn at the default zoom, zoomed in by the wheel, and the sofa held until its arrow fills.</summary>
public class MapWindowTests
{
    [SkippableFact]
    public void The_map_draws_its_items_zooms_with_the_wheel_and_fills_the_arrow_of_a_held_sofa()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { StartScene = MetaScene.SceneName });
        try
        {
            var shots = ShotsFolder;
            EnterMap(host, "map-loading.png");
            Step(host, 10);
            var map = host.World.Scenes.Active.Context!.Container.Resolve<MetaMap>();
            Capture(host, shots, "map-default.png");
            var sofa = (MapItemView)map.Item("Sofa").MapItemView!;
            var box = sofa.HitBox!.WorldBounds;
            var sofaAt = map.Rig.MainProjection(map.Rig.ScreenSize).ToScreen((box.Min + box.Max) / 2);
            var img = Frame(host);
            // The sofa is drawn blue where the camera puts it, over the brown floor.
            var (r, g, b) = Pixel(img, sofaAt);
            Assert.True(b > r + 40 && b > g, $"the sofa's pixel is ({r}, {g}, {b})");

            host.World.Input.QueuePointerMove(new Vector2(270, 400));
            host.World.Input.QueueWheel(4);
            Step(host, 2);
            // Frames in the window may take less than 1/60 s of game time, so wait on the zoom itself.
            StepUntil(host, () => !map.Camera.IsCameraZoomingByUser(), "the zoom to settle");
            Assert.InRange(map.Camera.GetZoom(), map.Rig.Main.clampMin, 5f);
            Capture(host, shots, "map-close.png");

            sofaAt = map.Rig.MainProjection(map.Rig.ScreenSize).ToScreen((box.Min + box.Max) / 2);
            // Zoomed in, the sofa lies under the HUD's side buttons; the hold is about the map.
            host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Hud.IHudView>().SetShown(false);
            host.World.Input.QueuePointerMove(sofaAt);
            host.World.Input.QueuePointerDown(sofaAt);
            StepUntil(host, () => map.ArrowView.FillHeight >= 0.5f, "the arrow to fill half way");
            Assert.True(map.ArrowView.GameObject.ActiveSelf);
            Assert.InRange(map.ArrowView.FillHeight, 0.2f, map.ArrowView.Model.Height - 0.1f);
            Capture(host, shots, "map-arrow.png");
            img = Frame(host);
            var arrow = ((Varnok.Engine.UI.RectTransform)map.ArrowView.Fill.Transform).ScreenRect;
            var (ar, ag, ab) = Pixel(img, new Vector2(arrow.Center.X, arrow.YMax - 6));
            Assert.True(ag > ar + 30 && ag > ab + 30, $"the arrow's fill is ({ar}, {ag}, {ab})");
            host.World.Input.QueuePointerUp(sofaAt);
            Step(host, 2);
            Assert.False(map.ArrowView.GameObject.ActiveSelf);
        }
        finally
        {
            host.Dispose();
        }
    }

    private static Texture Frame(Varnok.Engine.Raylib.WindowHost host)
    {
        host.RequestCapture();
        host.Step();
        return host.LastCapture ?? throw new InvalidOperationException("No frame was captured.");
    }

    private static (int R, int G, int B) Pixel(Texture img, Vector2 at)
    {
        var x = Math.Clamp((int)at.X, 0, img.Width - 1);
        var y = Math.Clamp((int)at.Y, 0, img.Height - 1);
        var k = (y * img.Width + x) * 4;
        return (img.Pixels[k], img.Pixels[k + 1], img.Pixels[k + 2]);
    }
}
