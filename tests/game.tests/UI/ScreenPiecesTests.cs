/*
 * Checks two pieces that are built straight into a test's world: the loading line with its dots
 * and hide callback, and the tutorial panel step that raises widgets above a dimming canvas. Each
 * test makes its own PopupHost, creates its canvases by code and moves time by hand, so the
 * results hang on the sums of the Advance calls. The step tests compare canvas state before,
 * during and after the step, because the step has to leave the screen as it found it.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Loading;
using Varnok.UI.Tutorial;

namespace Varnok.Tests.UI;

public class ScreenPiecesTests
{
    [Fact]
    public void The_loading_line_grows_its_dots_every_fifth_of_a_second_while_enabled()
    {
        using var ui = new PopupHost();
        var canvas = Canvas.Create(ui.World, "LoadingScreen");
        var loading = LoadingTextAniamtion.Create(canvas.GameObject);
        ui.Host.Step(2);
        Assert.Equal("در حال بارگذاری.", loading.text.Text);
        ui.Advance(0.2f);
        Assert.Equal("در حال بارگذاری..", loading.text.Text);
        ui.Advance(0.2f);
        Assert.Equal("در حال بارگذاری...", loading.text.Text);
        // This read falls 0.65 s after the first, between the third change at 0.6 and the fourth
        // at 0.8, so three dots have wrapped back to one and a small frame error does not matter.
        ui.Advance(0.25f);
        Assert.Equal("در حال بارگذاری.", loading.text.Text);

        loading.Deactive();
        // Five changes would fit in this second and would end on three dots, so an unchanged
        // single dot cannot be a full cycle that happens to match.
        ui.Advance(1f);
        Assert.Equal("در حال بارگذاری.", loading.text.Text);
        loading.ActiveItems();
        Assert.Equal(1f, loading.canvasGroup.Alpha);
        loading.DeactiveItems();
        Assert.Equal(0f, loading.canvasGroup.Alpha);
        // DeactiveItems hides by alpha alone; the object itself stays active, unlike a widget
        // switched off with SetActive.
        Assert.True(loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_loading_line_calls_back_after_seven_tenths_only_while_it_stays_active()
    {
        using var ui = new PopupHost();
        var canvas = Canvas.Create(ui.World, "LoadingScreen");
        var loading = LoadingTextAniamtion.Create(canvas.GameObject);
        ui.Host.Step();
        var finished = 0;
        loading.HideItemWithAnimation(() => finished++);
        // Just short of the 0.7 s callback. The alpha is already 0 here, so the line is out of
        // sight before the callback comes, and the next 0.1 s carries the total to 0.75.
        ui.Advance(0.65f);
        Assert.Equal(0, finished);
        Assert.Equal(0f, loading.canvasGroup.Alpha);
        ui.Advance(0.1f);
        Assert.Equal(1, finished);

        loading.HideItemWithAnimation(() => finished++);
        // Deactivating during the wait drops the pending callback, so the count stays at the 1
        // from the first hide even after a full second.
        loading.Deactive();
        ui.Advance(1f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Makes a centred 200 by 100 widget with an Image and nothing more. Tests add a Canvas or
    /// Button themselves, and the refusal test relies on the Button being absent.
    /// </summary>
    private static RectTransform Widget(GameObject parent, string name)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        rt.GameObject.AddComponent<Image>();
        return rt;
    }

    [Fact]
    public void A_panel_step_lifts_its_widgets_above_the_panel_and_puts_them_back_when_its_button_is_tapped()
    {
        using var ui = new PopupHost();
        var screen = Canvas.Create(ui.World, "Screen", sortOrder: 3);
        var plain = Widget(screen.GameObject, "Plain");
        // The four widgets cover different starting states: Plain is inactive without a canvas,
        // Sorted has a canvas that overrides sorting at 12, Nested has one that does not override,
        // and Go is a button without a canvas.
        plain.GameObject.SetActive(false);
        var sorted = Widget(screen.GameObject, "Sorted");
        var own = sorted.GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortOrder = 12;
        var nested = Widget(screen.GameObject, "Nested");
        var nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        var go = Widget(screen.GameObject, "Go");
        go.GameObject.AddComponent<Button>();
        var panel = Canvas.Create(ui.World, "Dim", sortOrder: 40);
        var events = new List<string>();
        var step = new TutorialPanelStep
        {
            parent = panel,
            focused =
            [
                new FocusUnit { transform = plain }, new FocusUnit { transform = sorted },
                new FocusUnit { transform = nested }, new FocusUnit { transform = go, isButton = true },
            ],
            onStart = () => events.Add("start"),
        };
        step.AddOnEnd(() => events.Add("end"));
        ui.Host.Step();

        step.Start();
        Assert.True(plain.GameObject.ActiveSelf);
        // Orders start five above the panel's 40 and rise by one in the order of the focused list,
        // giving 45 to 48. Sorted's own 12 is replaced for the length of the step.
        Assert.Equal([45, 46, 47, 48], new[] { plain, sorted, nested, go }.Select(w => w.GameObject.GetComponent<Canvas>()!.SortOrder));
        Assert.All(new[] { plain, sorted, nested, go }, w => Assert.True(w.GameObject.GetComponent<Canvas>()!.OverrideSorting));
        ui.Host.Step();

        ui.Host.Tap("Screen/Go");
        Assert.Equal(["start", "end"], events);
        ui.Host.Step();
        Assert.False(plain.GameObject.ActiveSelf);
        // Canvases that the step added to Plain and Go are gone again, while those that Sorted and
        // Nested brought along stay and get their old sorting back.
        Assert.Null(plain.GameObject.GetComponent<Canvas>());
        Assert.Equal(12, own.SortOrder);
        Assert.True(own.OverrideSorting);
        Assert.False(nestedCanvas.OverrideSorting);
        Assert.Null(go.GameObject.GetComponent<Canvas>());

        ui.Host.Tap("Screen/Go"); // no longer part of a step
        Assert.Equal(["start", "end"], events);
    }

    [Fact]
    public void A_button_unit_without_a_button_is_refused_when_the_step_starts()
    {
        using var ui = new PopupHost();
        var screen = Canvas.Create(ui.World, "Screen");
        var step = new TutorialPanelStep
        {
            parent = screen,
            focused = [new FocusUnit { transform = Widget(screen.GameObject, "NotAButton"), isButton = true }],
        };
        var error = Assert.Throws<InvalidOperationException>(step.Start);
        Assert.Equal("Focus Unit NotAButton doesn't have a Button component", error.Message);
    }
}
