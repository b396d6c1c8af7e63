/*
 * Builds a whole popup in code and checks that it draws and closes like a real one. Build
 * assembles canvas, backdrop, panel, title and button, then wires the button to SamplePopup.Close.
 * Closing deactivates the popup, which runs OnDisable and takes it off the back key list;
 * activating it again runs OnEnable and puts it back. The test follows that cycle, using the
 * Closed count to see which inputs got through.
 */
using System.Numerics;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class PopupPanelTests
{
    /// <summary>A popup built in code: a dimmed backdrop, a cream sliced panel, a title and a close button; back closes it too.</summary>
    private sealed class SamplePopup : Behaviour, IBackKeyHandler
    {
        public int Closed;
        public void OnBackKey() => Close();
        /// <summary>
        /// Counts each call, even on a closed popup, so a stray second close would show in the
        /// test. Deactivating the object also unregisters the back key through OnDisable.
        /// </summary>
        public void Close() { Closed++; GameObject.SetActive(false); }
        /// <summary>
        /// Registers on each activation and not once at creation, so a reopened popup answers the
        /// back key again. The world must already have an event system.
        /// </summary>
        protected internal override void OnEnable() => EventSystem.Of(World)!.BackKeys.Register(this);
        protected internal override void OnDisable() => EventSystem.Of(World)!.BackKeys.Unregister(this);
    }

    private static SamplePopup Build(World world)
    {
        // The order of 50 puts the popup over canvases left at the default 0.
        var canvas = Canvas.Create(world, "PopupCanvas", sortOrder: 50);
        var root = canvas.GameObject.CreateChild<RectTransform>("Popup");
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f); // backdrop swallows taps behind

        var panel = root.CreateChild<RectTransform>("Panel");
        ((RectTransform)panel.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(900, 1000));
        var bg = panel.AddComponent<Image>();
        bg.Color = Color.FromHex("#FFF4DC");
        bg.Type = ImageType.Sliced;

        var title = panel.CreateChild<RectTransform>("Title");
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1), new Vector2(800, 120), new Vector2(0, -40));
        var label = title.AddComponent<Label>();
        label.Text = "مرحله ۱۲";
        label.FontSize = 72;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.FromHex("#4A2E16");

        var play = panel.CreateChild<RectTransform>("Play");
        ((RectTransform)play.Transform).Place(new Vector2(0.5f, 0), new Vector2(500, 150), new Vector2(0, 60));
        play.AddComponent<Image>().Color = Color.FromHex("#4CB85C");
        var button = play.AddComponent<Button>();
        var text = play.CreateChild<RectTransform>("Text");
        ((RectTransform)text.Transform).Stretch();
        var t = text.AddComponent<Label>();
        t.Text = "بازی";
        t.FontSize = 56;
        t.Alignment = TextAlignment.Center;

        // Added to the root and not the panel, so closing hides the backdrop as well; a backdrop
        // left behind would go on taking presses.
        var popup = root.AddComponent<SamplePopup>();
        button.OnClick += popup.Close;
        return popup;
    }

    [Fact]
    public void A_popup_built_in_code_draws_its_title_and_closes_by_button_or_back_key()
    {
        using var ui = new UiHost();
        var popup = Build(ui.World);
        ui.Host.Step();

        var title = ui.Recorder.FindText("مرحله ۱۲");
        Assert.NotNull(title);
        // The default screen equals the reference resolution, so the scale is 1 and font size 72
        // reaches the renderer unchanged.
        Assert.Equal(72, title.Size, 3);
        Assert.True(ui.Recorder.OrderOf("PopupCanvas/Popup/Panel") < ui.Recorder.OrderOf("PopupCanvas/Popup/Panel/Title"));

        ui.Host.Tap("PopupCanvas/Popup/Panel/Play");
        Assert.Equal(1, popup.Closed);
        // Find does not return the popup once it is inactive, though the object still exists and
        // is reused below.
        Assert.Null(ui.Host.Find("PopupCanvas/Popup"));

        popup.GameObject.SetActive(true);
        ui.Host.PressBack();
        Assert.Equal(2, popup.Closed);
        // The popup is closed and unregistered by now, so this press must not reach it and the
        // count stays at 2.
        ui.Host.PressBack();
        Assert.Equal(2, popup.Closed);
    }
}
