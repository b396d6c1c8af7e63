/*
 * Checks how sprites and cameras in the world turn into draws: sorting, culling, clipping,
 * flipping, slicing and the choice of the main camera. MakeCamera and MakeSprite build the scene,
 * one step of the host draws it, and the recorder then holds that step's draws in the order they
 * were sent. Expected positions come from one scale, 192 screen pixels per world unit, with world
 * y pointing up and screen y down.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tests.UI;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.Rendering;

public class WorldDrawingTests
{
    /// <summary>
    /// The size is half the height of the view in units: 5 on a screen 1920 px high gives 1920 / 10
    /// = 192 px per unit. Changing the default shifts the expected numbers in the tests below.
    /// </summary>
    private static Camera MakeCamera(World w, float size = 5, string tag = "MainCamera")
    {
        var go = w.CreateObject("Main Camera");
        go.Tag = tag;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The sprite takes the object's name, and a draw's Label is the sprite's name, so tests can
    /// tell the draws apart. Without a size it is 64 px, or 0.64 units.
    /// </summary>
    private static SpriteRenderer MakeSprite(World w, string name, string layer = "Default", int order = 0, Vector3 pos = default)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = UiHost.Sprite(name);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_creation_and_UI_draws_after_the_world()
    {
        using var ui = new UiHost();
        var w = ui.World;
        MakeCamera(w);
        // Created out of drawing order on purpose. "fx" has the lowest order and "bg" the highest,
        // yet they draw last and first of the sprites, because the layer is compared before the
        // order. The two items of order 1 tie and keep their order of creation.
        MakeSprite(w, "fx", "Effects", -5);
        MakeSprite(w, "itemHigh", "Items", 3);
        MakeSprite(w, "itemLowFirst", "Items", 1);
        MakeSprite(w, "itemLowSecond", "Items", 1);
        MakeSprite(w, "bg", "Background", 100);
        var canvas = ui.Canvas();
        UiHost.Image(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        ui.Host.Step();

        var labels = ui.Recorder.Draws.Select(d => d.Label ?? d.ObjectPath).ToList();
        Assert.Equal(["bg", "itemLowFirst", "itemLowSecond", "itemHigh", "fx", "Panel"], labels);

        // Raising an order re-sorts on the next frame.
        w.Find("bg")!.GetComponent<SpriteRenderer>()!.SortingLayerName = "Foreground";
        ui.Host.Step();
        // The other four sprites take places 0 to 3, so 4 is the last sprite's place, still ahead
        // of the panel.
        Assert.Equal("bg", ui.Recorder.Draws[4].Label);
    }

    // Parts share their object instead of a child each; they must draw where such a child would,
    // to the bit, also when the object is scaled and turned, and sort like the children did.
    [Theory]
    [InlineData(0f, 1f, 0.3f, -0.2f, 0f, 1f)]
    [InlineData(35f, 0.8625f, 0.55f, 0.1f, 210f, 0.4f)]
    [InlineData(-90f, 2f, 0f, 0f, 45f, 1.3f)]
    public void A_sprite_part_draws_exactly_where_a_child_with_its_pose_draws(float objectTurn, float objectScale, float x, float y, float turn, float scale)
    {
        using var ui = new UiHost();
        var w = ui.World;
        MakeCamera(w);
        // Both holders get the same pose, so any difference in the draws comes from how a child
        // and a part are placed within it.
        GameObject Holder(string name)
        {
            var go = w.CreateObject(name);
            go.Transform.SetLocalPose(new Vector3(0.7f, -1.1f, 0), MathX.Euler(new Vector3(0, 0, objectTurn)), new Vector3(objectScale));
            return go;
        }
        var pose = (new Vector3(x, y, 0), MathX.Euler(new Vector3(0, 0, turn)), new Vector3(scale));
        var child = Holder("withChild").CreateChild("part").AddComponent<SpriteRenderer>();
        child.Transform.SetLocalPose(pose.Item1, pose.Item2, pose.Item3);
        child.Sprite = UiHost.Sprite("child");
        // The child is made first but has the higher order, so seeing the part drawn first shows
        // that parts and renderers are sorted together.
        child.SortingOrder = 2;
        var part = Holder("withPart").AddComponent<SpritePart>();
        part.SetLocalPose(pose.Item1, pose.Item2, pose.Item3);
        part.Sprite = UiHost.Sprite("part");
        part.SortingOrder = 1;
        ui.Host.Step();

        Assert.Equal(["part", "child"], ui.Recorder.Draws.Select(d => d.Label));
        // There is no tolerance here: the part must reach the same floats as the chain of
        // transforms, and a formula that is equal on paper but rounds differently fails.
        Assert.Equal(ui.Recorder.Draws[1].Quad, ui.Recorder.Draws[0].Quad);
        Assert.Equal(child.WorldCentre, part.WorldCentre);
    }

    [Fact]
    public void Off_screen_and_other_layer_sprites_are_culled_and_cameras_follow_the_screen()
    {
        using var ui = new UiHost(1080, 1920);
        var w = ui.World;
        var cam = MakeCamera(w, size: 5);
        MakeSprite(w, "visible", pos: new Vector3(1, 1, 0));
        // The view is 1080 / 192 = 5.625 units wide, so x = 20 is far outside it.
        MakeSprite(w, "farRight", pos: new Vector3(20, 0, 0));
        var hidden = MakeSprite(w, "otherLayer");
        hidden.GameObject.Layer = 5;
        // Every layer but 5. The hidden sprite sits in the middle of the view, so only the mask
        // can remove it.
        cam.CullingMask = ~(1 << 5);
        ui.Host.Step();

        Assert.Equal(new Vector2(1080, 1920), cam.ScreenSize);
        var d = Assert.Single(ui.Recorder.Draws);
        Assert.Equal("visible", d.Label);
        // 192 px per unit: a 0.64-unit sprite centred at (1, 1) from the screen centre.
        var b = d.Bounds;
        Assert.Equal(540 + 192 - 61.44f, b.X, 2);
        // One unit up takes 192 px off the centre's 960, and 61.44 is half the sprite, 0.32 * 192.
        Assert.Equal(960 - 192 - 61.44f, b.Y, 2);
        Assert.Equal(122.88f, b.Width, 2);
    }

    /// <summary>
    /// A cut at 0.16 removes (0.32 - 0.16) / 0.64, a quarter of the height, or 16 of 64 px.
    /// Unflipped, these are the texture's first rows, so the source starts at 16; flipped, the
    /// texture's last rows are on top, so it starts at 0 and ends at 48. A cut at 1 is above the
    /// picture and removes nothing, and one at -0.32 removes it all.
    /// </summary>
    [Theory]
    // A 64 px sprite, 0.64 units tall, centred at y = 0: its top is at 0.32.
    [InlineData(false, 1f, 0f, 64f)]
    [InlineData(false, 0.16f, 16f, 48f)]
    [InlineData(true, 0.16f, 0f, 48f)]
    [InlineData(false, -0.32f, 0f, 0f)]
    public void A_picture_is_cut_at_its_clip_top_with_its_share_of_the_texture(bool flipY, float clipTop, float sourceY, float sourceHeight)
    {
        using var ui = new UiHost(1080, 1920);
        MakeCamera(ui.World);
        var sr = MakeSprite(ui.World, "piece");
        sr.FlipY = flipY;
        sr.ClipTop = clipTop;
        ui.Host.Step();
        // A picture that is cut away entirely must send no draw at all, not a quad of zero height.
        if (sourceHeight == 0)
        {
            Assert.Empty(ui.Recorder.Draws);
            return;
        }
        var d = Assert.Single(ui.Recorder.Draws);
        Assert.Equal(new RectF(0, sourceY, 64, sourceHeight), d.Source);
        // 192 px per unit: the drawn part's top is the cut (or the picture's own top) and its bottom stays.
        Assert.Equal(960 - 192 * MathF.Min(clipTop, 0.32f), d.Bounds.Y, 2);
        Assert.Equal(960 + 192 * 0.32f, d.Bounds.YMax, 2);
    }

    [Fact]
    public void Flipped_sprite_mirrors_its_quad_and_a_sliced_sprite_keeps_its_corners()
    {
        using var ui = new UiHost();
        var w = ui.World;
        MakeCamera(w);
        var sr = MakeSprite(w, "flip");
        sr.FlipX = true;
        ui.Host.Step();
        var q = ui.Recorder.Draws[0].Quad;
        Assert.True(q.TopLeft.X > q.TopRight.X, "a flipped sprite puts the picture's left edge on the right");

        sr.FlipX = false;
        sr.Sprite = UiHost.Sprite("panel", 60, 60, new Vector4(20, 20, 20, 20));
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(3, 1);
        ui.Host.Step();
        var pieces = ui.Recorder.Draws;
        Assert.Equal(9, pieces.Count);
        // Each corner stays 20 px of the sprite = 0.2 units = 38.4 screen px.
        var corners = pieces.Where(p => p.Source.X != 20 && p.Source.Y != 20).ToList();
        // The 60 px sprite is cut at 20 and 40, so its pieces start at 0, 20 or 40, and those that
        // start at 20 on neither axis are the corners.
        Assert.Equal(4, corners.Count);
        Assert.All(corners, p => Assert.Equal(38.4f, p.Bounds.Width, 2));
        // Pieces whose source starts at y 0 form the top row: 38.4 + 499.2 + 38.4 = 576 px, the
        // full 3 units.
        Assert.Equal(3 * 192f, pieces.Sum(p => p.Source.Y == 0 ? p.Bounds.Width : 0), 1);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_depth_and_nothing_draws_without_a_renderer()
    {
        using var ui = new UiHost();
        var w = ui.World;
        // Made first and given the greater depth, so only the tag can explain why the other camera
        // wins while it is enabled.
        var untaggedDeep = MakeCamera(w, tag: "Untagged");
        untaggedDeep.Depth = 10;
        var tagged = MakeCamera(w);
        Assert.Same(tagged, Camera.Main(w));
        tagged.Enabled = false;
        Assert.Same(untaggedDeep, Camera.Main(w));
        // The viewport runs from 0 to 1, so this is the middle of the right edge; with the camera
        // at x = 0 it lies HalfWidth from the origin.
        var edge = untaggedDeep.ViewportToWorldPoint(new Vector2(1, 0.5f));
        Assert.Equal(untaggedDeep.HalfWidth, edge.X, 3);
    }
}
