/*
 * Checks the ready-made widgets by driving them as a player would: scroll view, hole mask, back
 * key list, text field, toggle, slider and progress bar. Pointer, text and key input is mostly
 * queued first and takes effect in the following Host.Step, so the order of input and step is part
 * of each test. Results come from widget state, from logged events and from what the recorder was
 * asked to draw. List and Drag are shared by the two scrolling tests.
 */
using System.Numerics;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The viewport covers x 240..840 and y 660..1260, and the content is three times as tall,
    /// leaving 1800 - 600 = 1200 units to scroll. The item's centre starts 100 below the content's
    /// top, at (540, 760).
    /// </summary>
    private static (ScrollView view, RectTransform content, Button item) List(UiHost ui)
    {
        var canvas = ui.Canvas();
        var viewImage = UiHost.Image(canvas, "List", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        var view = viewImage.GameObject.AddComponent<ScrollView>();
        var content = UiHost.Rect(viewImage, "Content", new Vector2(0.5f, 1), new Vector2(600, 1800));
        content.Pivot = new Vector2(0.5f, 1);
        // Rect placed the content by its centre. With the pivot moved to the top edge, zero lines
        // that edge up with the viewport's, so the position's y reads directly as the distance
        // scrolled.
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        var item = UiHost.Image(content, "Item", new Vector2(0.5f, 1), new Vector2(500, 150), new Vector2(0, -100));
        return (view, content, item.GameObject.AddComponent<Button>());
    }

    /// <summary>
    /// Spreads the move evenly over the frames and steps after each part, so the widget sees a
    /// steady speed. The same distance in fewer frames is a faster drag: 300 pixels in 6 frames is
    /// 50 a frame. The release follows the last move with no pause, so that speed is still there to
    /// glide on.
    /// </summary>
    private static void Drag(UiHost ui, Vector2 from, Vector2 by, int frames)
    {
        ui.Host.PointerDown(from);
        ui.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            ui.Host.PointerMove(from + by * i / frames);
            ui.Host.Step();
        }
        ui.Host.PointerUp(from + by);
        ui.Host.Step();
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_glides_on_and_stops_at_the_end()
    {
        using var ui = new UiHost();
        var (view, content, item) = List(ui);
        var clicks = 0;
        item.OnClick += () => clicks++;
        ui.Host.Step();
        var start = item.RectTransform.ScreenCenter;
        // Children are clipped to the viewport.
        var clipped = ui.Recorder.DrawsOf("Canvas/List/Content/Item").Single();
        Assert.Equal(new RectF(240, 660, 600, 600), clipped.Clip);

        // Finger up by 300 px starting on the item: the list scrolls, the item is not clicked.
        Drag(ui, start, new Vector2(0, -300), 6);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y >= 300, $"content moved {content.AnchoredPosition.Y}");
        Assert.True(view.Velocity.Y > 0, "released while moving, the list glides on");
        var afterRelease = content.AnchoredPosition.Y;
        ui.Host.Advance(0.2f);
        Assert.True(content.AnchoredPosition.Y > afterRelease);

        // A long fast fling stops where the content's bottom meets the viewport's.
        Drag(ui, new Vector2(540, 1200), new Vector2(0, -2000), 4);
        ui.Host.Advance(3);
        Assert.Equal(1200, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);

        // Scrolled out of the viewport, the item is not sent to the renderer at all.
        Assert.Empty(ui.Recorder.DrawsOf("Canvas/List/Content/Item"));
    }

    [Fact]
    public void A_short_press_on_a_list_item_still_clicks_it()
    {
        using var ui = new UiHost();
        var (_, content, item) = List(ui);
        var clicks = 0;
        item.OnClick += () => clicks++;
        ui.Host.Step();
        // Five pixels in one frame is too little to count as a drag, so the press stays a click
        // and the content does not move at all.
        Drag(ui, item.RectTransform.ScreenCenter, new Vector2(0, -5), 1);
        Assert.Equal(1, clicks);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(HoleShape.Rectangle)]
    [InlineData(HoleShape.Ellipse)]
    public void Hole_mask_darkens_around_the_hole_and_passes_the_pointer_only_there(HoleShape shape)
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var playImage = UiHost.Image(canvas, "Play", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        var play = playImage.GameObject.AddComponent<Button>();
        var otherImage = UiHost.Image(canvas, "Other", new Vector2(0.5f, 0), new Vector2(300, 150), new Vector2(0, 200));
        var other = otherImage.GameObject.AddComponent<Button>();
        int playClicks = 0, otherClicks = 0;
        play.OnClick += () => playClicks++;
        other.OnClick += () => otherClicks++;

        // The order of 100 places the mask over both buttons, so a press reaches them only if the
        // mask lets it through.
        var overlayCanvas = ui.Canvas("Tutorial", 100);
        var mask = UiHost.Stretched(overlayCanvas, "Dark").GameObject.AddComponent<HoleMask>();
        mask.Shape = shape;
        // The hole has the size and place of the play button, x 390..690 and y 810..1110, so the
        // button is wholly inside a rectangular hole.
        mask.Hole = UiHost.Rect(mask, "Hole", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        ui.Host.Step();

        ui.Host.Tap("Canvas/Play");
        ui.Host.Tap("Canvas/Other");
        Assert.Equal((1, 0), (playClicks, otherClicks));
        // The hole's corner is outside an ellipse but inside a rectangle.
        ui.Host.Click(new Vector2(395, 815));
        Assert.Equal(shape == HoleShape.Rectangle ? 2 : 1, playClicks);

        var quads = ui.Recorder.DrawsOf("Tutorial/Dark");
        // Four quads surround the hole's rectangle for either shape; the ellipse adds a fifth,
        // which the checks below leave out by taking the first four.
        Assert.Equal(shape == HoleShape.Rectangle ? 4 : 5, quads.Count);
        // The tested area is drawn in by 1 pixel on each side, so quads that merely touch the
        // hole's edge do not count as covering it.
        Assert.DoesNotContain(quads.Take(4), q => q.Bounds.Intersect(new RectF(391, 811, 298, 298)).Width > 0);
        // Together the four must cover the screen less the hole: 2,073,600 - 90,000 = 1,983,600
        // square pixels. A gap or an overlap between them would change the sum.
        Assert.Equal(1080f * 1920 - 300 * 300, quads.Take(4).Sum(q => q.Bounds.Width * q.Bounds.Height), 0);
    }

    private sealed class BackRecorder(string name, List<string> log) : IBackKeyHandler
    {
        public void OnBackKey() => log.Add(name);
    }

    [Fact]
    public void Back_key_goes_to_the_topmost_active_handler_only()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var backKeys = EventSystem.Of(ui.World)!.BackKeys;
        var map = ui.World.CreateObject("Map");
        var lower = new BackRecorder("lower", log);
        var upper = new BackRecorder("upper", log);
        backKeys.Register(lower);
        // Registering returns a handle, and disposing it removes that one handler, so the press
        // after it falls to the one below.
        var upperRegistration = backKeys.Register(upper);

        ui.Host.PressBack();
        Assert.Equal(["upper"], log);

        upperRegistration.Dispose();
        ui.Host.PressBack();
        Assert.Equal(["upper", "lower"], log);

        // A behaviour handler counts only while active; registering again brings one back on top.
        var popup = ui.World.CreateObject("Popup");
        var popupHandler = new PopupBack(log);
        popup.AddComponent<PopupBackHost>().Handler = popupHandler;
        var behaviourHandler = popup.GetComponent<PopupBackHost>()!;
        backKeys.Register(behaviourHandler);
        // The popup is on top and takes this press. Once inactive it is passed over, though still
        // registered, and lower gets the next one. Registering lower again then moves it above the
        // popup, so the last press goes to lower even with the popup active.
        ui.Host.PressBack();
        popup.SetActive(false);
        ui.Host.PressBack();
        backKeys.Register(lower);
        popup.SetActive(true);
        ui.Host.PressBack();
        Assert.Equal(["upper", "lower", "popup", "lower", "lower"], log);
        Assert.NotNull(map);
    }

    private sealed class PopupBack(List<string> log)
    {
        public void Back() => log.Add("popup");
    }

    /// <summary>
    /// Passes the key on to a plain object given after AddComponent. It does not register or
    /// unregister itself, so the test shows that the list itself checks whether a behaviour is
    /// active.
    /// </summary>
    private sealed class PopupBackHost : Behaviour, IBackKeyHandler
    {
        public PopupBack? Handler { get; set; }
        public void OnBackKey() => Handler?.Back();
    }

    [Fact]
    public void Text_field_takes_typed_text_up_to_its_limit_and_ends_on_enter()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var box = UiHost.Image(canvas, "Name", new Vector2(0.5f, 0.5f), new Vector2(600, 120));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextLabel = UiHost.Stretched(box, "Text").GameObject.AddComponent<Label>();
        field.MaxLength = 6;
        var changes = new List<string>();
        string? ended = null;
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += s => ended = s;
        ui.Host.Step();

        ui.World.Input.QueueText("سارا");
        ui.Host.Step();
        // Text queued while nothing has focus is dropped and not saved up: after the tap the field
        // holds only what is queued from then on.
        Assert.Equal("", field.Text);

        ui.Host.Tap("Canvas/Name");
        Assert.True(field.IsFocused);
        ui.World.Input.QueueText("سارا");
        ui.Host.Step();
        // Four characters are in the field, so only two of these five fit under the limit of 6.
        // Backspace then removes one and leaves five. Both inputs are handled in order within one
        // step and raise a single change, which is why the list of changes has two entries.
        ui.World.Input.QueueText("جان!!");
        ui.World.Input.QueueKey(EditKey.Backspace);
        ui.Host.Step();
        Assert.Equal("ساراج", field.Text);
        Assert.Equal(["سارا", "ساراج"], changes);
        Assert.Equal("ساراج", field.TextLabel.Text);
        // The caret is an object created under the label, and it is there while the field has
        // focus.
        Assert.NotNull(ui.World.Find("Canvas/Name/Text/Caret"));

        ui.World.Input.QueueKey(EditKey.Enter);
        ui.Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal("ساراج", ended);
    }

    [Fact]
    public void Toggle_slider_and_progress_bar_follow_the_pointer_and_values()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var toggleImage = UiHost.Image(canvas, "Music", new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -200));
        var toggle = toggleImage.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = UiHost.Image(toggleImage, "Check", new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        var states = new List<bool>();
        toggle.OnValueChanged += states.Add;

        var sliderImage = UiHost.Image(canvas, "Volume", new Vector2(0.5f, 0.5f), new Vector2(800, 60));
        var slider = sliderImage.GameObject.AddComponent<Slider>();
        slider.FillRect = UiHost.Stretched(sliderImage, "Fill");
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        var bar = canvas.GameObject.AddComponent<ProgressBar>();
        bar.Fill = UiHost.Image(canvas, "Progress", new Vector2(0.5f, 0), new Vector2(800, 40), new Vector2(0, 100));
        bar.Fill.Type = ImageType.Filled;
        ui.Host.Step();

        ui.Host.Tap("Canvas/Music");
        ui.Host.Tap("Canvas/Music");
        // The events carry the new state, so on then off shows that the toggle starts off and
        // changes once for each tap.
        Assert.Equal([true, false], states);
        Assert.False(toggle.Checkmark.Enabled);

        // The slider spans x 140..940: a press at 3/4 gives 7.5, rounded to 8; a drag to the left end gives 0.
        ui.Host.PointerDown(new Vector2(740, 960));
        ui.Host.Step();
        Assert.Equal(8, slider.Value);
        // The fill is sized by its right anchor, as a share of the range: 8 / 10 = 0.8.
        Assert.Equal(0.8f, slider.FillRect.AnchorMax.X, 4);
        // This is 40 pixels left of the slider's end. A drag that began on the slider keeps
        // steering it from outside, and the value stops at 0 instead of going negative.
        ui.Host.PointerMove(new Vector2(100, 960));
        ui.Host.Step();
        ui.Host.PointerUp(new Vector2(100, 960));
        ui.Host.Step();
        Assert.Equal(0, slider.Value);

        // Values over 1 are clamped, and the image is updated at once without a step. The drawn
        // width does need a frame: a quarter of 800 is 200.
        bar.Value = 1.7f;
        Assert.Equal(1, bar.Fill.FillAmount);
        bar.Value = 0.25f;
        ui.Host.Step();
        Assert.Equal(200, ui.Recorder.DrawsOf("Canvas/Progress").Single().Bounds.Width, 2);
    }
}
