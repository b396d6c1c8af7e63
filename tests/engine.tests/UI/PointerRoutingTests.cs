/*
 * Checks which object receives a pointer press, among overlapping canvases, nested UI and world
 * objects, and what buttons do with it. A test builds its tree, steps so that the rectangles are
 * laid out, then presses by object path with Tap or by screen point with Click. The outcome is
 * read from click counts, from state tints and from the draw order kept by the recorder. World
 * objects are reached through an IWorldPointerRaycaster service, which the tests supply with small
 * private raycasters. Clicks add up over a test, so later expectations include earlier ones.
 */
using System.Numerics;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>A stand-in for the physics raycaster: one world object covering a screen rectangle.</summary>
    private sealed class BoxRaycaster(GameObject target, RectF area) : IWorldPointerRaycaster
    {
        public GameObject? Raycast(Vector2 screenPoint) => area.Contains(screenPoint) ? target : null;
    }

    /// <summary>
    /// Takes both the press and the click, so a test can tell that the whole sequence reached the
    /// same object.
    /// </summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public int Clicks, Downs;
        public void OnPointerClick(PointerEventData e) => Clicks++;
        public void OnPointerDown(PointerEventData e) => Downs++;
    }

    /// <summary>
    /// Builds a panel covering x 140..940 and y 660..1260, with the button's centre 120 above its
    /// lower edge, at (540, 1140). The group sits on the panel, so gating it acts on the button
    /// from an ancestor. The label is stretched over the whole button, so a press there has to end
    /// up at the button in spite of it.
    /// </summary>
    private static (Button play, CanvasGroup group) Popup(UiHost ui, Canvas canvas)
    {
        var panel = UiHost.Image(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800, 600));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var img = UiHost.Image(panel, "Play", new Vector2(0.5f, 0), new Vector2(400, 120), new Vector2(0, 120));
        var text = UiHost.Stretched(img, "Text").GameObject.AddComponent<Label>();
        text.Text = "بازی";
        return (img.GameObject.AddComponent<Button>(), group);
    }

    [Fact]
    public void Tapping_a_button_by_path_clicks_it_once()
    {
        using var ui = new UiHost();
        var (play, _) = Popup(ui, ui.Canvas());
        var clicks = 0;
        play.OnClick += () => clicks++;
        ui.Host.Step();
        ui.Host.Tap("Canvas/Panel/Play");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Released_elsewhere_is_no_click_and_the_press_feedback_springs_back()
    {
        using var ui = new UiHost();
        var (play, _) = Popup(ui, ui.Canvas());
        var clicks = 0;
        play.OnClick += () => clicks++;
        ui.Host.Step();
        var at = play.RectTransform.ScreenCenter;
        ui.Host.PointerDown(at);
        // Ten frames are enough for the press animation to reach its end, so the scale can be
        // compared closely with PressedScale.
        ui.Host.Step(10);
        Assert.Equal(Button.PressedScale, play.Transform.LocalScale.X, 3);
        Assert.Equal(Selectable.PressedTint, play.GetComponent<Image>()!.StateTint);

        // The point is near the screen's top left corner, well outside the button. The button must
        // still be told of the release, or it would stay pressed.
        ui.Host.PointerUp(new Vector2(5, 5));
        ui.Host.Step();
        // The timing matters: a few frames after release the spring is still beyond 1, while the
        // half second below lets it come to rest. A change to the spring's speed or damping may
        // need other frame counts.
        ui.Host.Step(6);
        Assert.True(play.Transform.LocalScale.X > 1.01f, "the spring overshoots past the rest scale");
        ui.Host.Advance(0.5f);
        Assert.Equal(1, play.Transform.LocalScale.X, 4);
        Assert.Equal(Color.White, play.GetComponent<Image>()!.StateTint);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData("blocks")]
    [InlineData("group-not-interactable")]
    [InlineData("button-not-interactable")]
    [InlineData("inactive")]
    public void A_button_is_not_clicked_when_gated(string gate)
    {
        using var ui = new UiHost();
        var (play, group) = Popup(ui, ui.Canvas());
        var clicks = 0;
        play.OnClick += () => clicks++;
        ui.Host.Step();
        var at = play.RectTransform.ScreenCenter;
        switch (gate)
        {
            case "blocks": group.BlocksRaycasts = false; break;
            case "group-not-interactable": group.Interactable = false; break;
            case "button-not-interactable": play.Interactable = false; break;
            case "inactive": play.Enabled = false; break;
        }
        ui.Host.Click(at);
        Assert.Equal(0, clicks);
        // Asks for the hit without pressing, which separates two reasons for a missing click: the
        // pointer passed through, or it was stopped by a button that ignored it. The second
        // matters because it keeps the press from whatever lies behind.
        var hit = ui.World.GetService<EventSystem>()!.RaycastUi(at);
        // A group that does not block lets the pointer through its whole subtree; the others still stop it.
        if (gate == "blocks") Assert.Null(hit);
        else if (gate != "inactive") Assert.Equal("Play", hit?.Name);
    }

    [Fact]
    public void Non_interactable_button_is_greyed()
    {
        using var ui = new UiHost();
        var (play, group) = Popup(ui, ui.Canvas());
        group.Interactable = false;
        ui.Host.Step();
        Assert.Equal(Selectable.DisabledTint, play.GetComponent<Image>()!.StateTint);
        ui.Host.Step();
        // Single holds although several frames have been drawn, so the recorder answers for one
        // frame and not for the whole run. This checks that the tint reaches the renderer and is
        // not only stored on the image.
        var quad = ui.Recorder.DrawsOf("Canvas/Panel/Play").Single();
        Assert.Equal(Selectable.DisabledTint, quad.Tint);

        // The group gates only while it is switched on, however often it goes off and on.
        var image = play.GetComponent<Image>()!;
        // The second round catches a group that is picked up again only the first time it is
        // switched back on.
        for (var i = 0; i < 2; i++)
        {
            group.Enabled = false;
            ui.Host.Step();
            Assert.Equal(Color.White, image.StateTint);
            group.Enabled = true;
            ui.Host.Step();
            Assert.Equal(Selectable.DisabledTint, image.StateTint);
        }
    }

    [Fact]
    public void Topmost_UI_takes_the_pointer_before_the_world_and_the_world_gets_the_rest()
    {
        using var ui2 = new UiHostWithRaycaster(out var target);
        var (play, _) = Popup(ui2.Ui, ui2.Ui.Canvas());
        var clicks = 0;
        play.OnClick += () => clicks++;
        ui2.Ui.Host.Step();

        ui2.Ui.Host.Tap("Canvas/Panel/Play");
        Assert.Equal(1, clicks);
        Assert.Equal(0, target.Clicks);

        // This point is left of the panel and below it, so no UI is there; it lies in the world
        // strip, which starts at y 1700. The button's count must stay as it was.
        ui2.Ui.Host.Click(new Vector2(100, 1800));
        Assert.Equal(1, target.Clicks);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_made_first()
    {
        using var ui = new UiHost();
        // The canvas with the higher order is made first, so creation order and sort order
        // disagree and only sort order can give the expected result. Both images cover the same
        // 300 by 300 square around the screen's centre.
        var top = ui.Canvas("Top", sortOrder: 10);
        var topImage = UiHost.Image(top, "Cover", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var topCounter = topImage.GameObject.AddComponent<ClickCounter>();
        var bottom = ui.Canvas("Bottom", sortOrder: 0);
        var bottomImage = UiHost.Image(bottom, "Under", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var bottomCounter = bottomImage.GameObject.AddComponent<ClickCounter>();
        ui.Host.Step();

        ui.Host.Click(new Vector2(540, 960));
        Assert.Equal((1, 0), (topCounter.Clicks, bottomCounter.Clicks));
        // A lower place in the draw order means drawn earlier and so underneath. Drawing and hit
        // testing must agree, or a press would go to something the player cannot see.
        Assert.True(ui.Recorder.OrderOf("Bottom/Under") < ui.Recorder.OrderOf("Top/Cover"));

        // A nested canvas that overrides sorting lifts its subtree over the other canvas.
        var lifted = bottomImage.GameObject.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortOrder = 20;
        ui.Host.Step();
        ui.Host.Click(new Vector2(540, 960));
        // Counts carry over from the first click: the cover keeps its 1 and the lifted image gains
        // its first.
        Assert.Equal((1, 1), (topCounter.Clicks, bottomCounter.Clicks));
        Assert.True(ui.Recorder.OrderOf("Bottom/Under") > ui.Recorder.OrderOf("Top/Cover"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var card = UiHost.Image(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var counter = card.GameObject.AddComponent<ClickCounter>();
        // The icon lies on top and is hit first, but has no handler of its own. Both press and
        // click must climb to the card, and arrive there once.
        UiHost.Image(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        ui.Host.Step();
        ui.Host.Tap("Canvas/Card/Icon");
        Assert.Equal((1, 1), (counter.Clicks, counter.Downs));
    }

    /// <summary>Hits sprites whose world bounds hold the point under the main camera.</summary>
    private sealed class SpriteRaycaster(World world) : IWorldPointerRaycaster
    {
        /// <summary>
        /// Needs a main camera, which turns the screen point into a world point. The first sprite
        /// found wins, with no regard to depth, so this suits scenes without overlapping sprites.
        /// Bounds are drawn in by 0.01 on each side, so a point on the very edge is a miss.
        /// </summary>
        public GameObject? Raycast(Vector2 screenPoint)
        {
            var p = Camera.Main(world)!.ScreenToWorldPoint(screenPoint);
            foreach (var sr in world.FindObjectsOfType<SpriteRenderer>())
                if (sr.TryGetWorldBounds(out var b) && p.X > b.X + 0.01f && p.X < b.XMax - 0.01f && p.Y > b.Y + 0.01f && p.Y < b.YMax - 0.01f)
                    return sr.GameObject;
            return null;
        }
    }

    [Fact]
    public void World_objects_are_tapped_at_their_sprite_centre_and_off_screen_ones_cannot_be()
    {
        World? world = null;
        // The raycaster needs the world, which exists only once the host makes it, so it is
        // created inside the setup callback.
        using var ui = new UiHost(setup: w => { world = w; w.AddService<IWorldPointerRaycaster>(new SpriteRaycaster(w)); });
        ui.World.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        var piece = ui.World.CreateObject("Board");
        var child = piece.CreateChild("Piece");
        child.Transform.Position = new Vector3(2, -3, 0);
        var sr = child.AddComponent<SpriteRenderer>();
        // A sprite whose pivot is its bottom-left corner: its centre is off the object's origin.
        sr.Sprite = new Sprite("piece", UiHost.Texture("piece"), new RectF(0, 0, 100, 100), Vector2.Zero);
        var counter = child.AddComponent<ClickCounter>();
        ui.Host.Step();

        ui.Host.Tap("Board/Piece");
        Assert.Equal(1, counter.Clicks);

        // An orthographic size of 5 shows 5 units above and below the centre and 5 * 1080 / 1920 =
        // 2.8 to each side, so x 50 is far out of view. Tap must throw here and not press at a
        // point off the screen.
        child.Transform.Position = new Vector3(50, 0, 0);
        Assert.Throws<InvalidOperationException>(() => ui.Host.Tap("Board/Piece"));
        Assert.NotNull(world);
    }

    /// <summary>A UI host whose world has a raycaster over the bottom strip of the screen.</summary>
    private sealed class UiHostWithRaycaster : IDisposable
    {
        public UiHost Ui { get; }

        /// <summary>
        /// The service is registered during world setup, but the box needs an object made in that
        /// world. The holder breaks the circle: it is registered empty and given its raycaster once
        /// the piece exists.
        /// </summary>
        public UiHostWithRaycaster(out ClickCounter target)
        {
            var holder = new RaycasterHolder();
            Ui = new UiHost(setup: w => w.AddService<IWorldPointerRaycaster>(holder));
            var go = Ui.World.CreateObject("Piece");
            target = go.AddComponent<ClickCounter>();
            holder.Inner = new BoxRaycaster(go, new RectF(0, 1700, 1080, 220));
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Until Inner is set it answers null, so pointer events before then find no world object.
    /// </summary>
    private sealed class RaycasterHolder : IWorldPointerRaycaster
    {
        public IWorldPointerRaycaster? Inner { get; set; }
        public GameObject? Raycast(Vector2 screenPoint) => Inner?.Raycast(screenPoint);
    }
}
