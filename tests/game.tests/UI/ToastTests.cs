/*
 * Follows the dialogue toast from its request to its end. A test resolves IToastsManager from the
 * host's container, asks for the controller, configures it, calls CreateToast and then moves time
 * by hand. The checks read the view's transform and colour, and count the destroy callback.
 */
using System.Numerics;
using Varnok.UI.Toasts;

namespace Varnok.Tests.UI;

public class ToastTests
{
    [Fact]
    public void A_dialogue_toast_shows_its_text_for_its_duration_then_fades_and_reports_once()
    {
        using var ui = new PopupHost();
        var toasts = ui.Container.Resolve<IToastsManager>();
        var toast = toasts.ShowToast<DialogueToastController>(ToastType.DialogueToast);
        var destroyed = 0;
        toast.OnDestroyToast += () => destroyed++;
        toast.SetConfig(new Vector3(100, 300, 0), 2f, "سلام همسایه!");
        toast.CreateToast();
        var view = toast.GetTransform().GameObject.GetComponent<DialogueToastView>()!;

        Assert.Equal("ToastCanvas", toast.GetTransform().Parent!.Name);
        Assert.Equal(new Vector3(100, 300, 0), toast.GetTransform().LocalPosition);
        ui.Host.Step();
        Assert.NotNull(ui.Recorder.FindText("سلام همسایه!"));

        // With a 2 s duration this stops just before the fade. The next 0.15 s lands inside it, at
        // about 2.1 s, and the 0.3 s after that passes its end.
        ui.Advance(1.95f);
        Assert.Equal(1f, view.dialogueBoxSprite.Color.A);
        ui.Advance(0.15f);
        Assert.True(view.dialogueBoxSprite.Color.A < 1f);
        Assert.Equal(0, destroyed);

        ui.Advance(0.3f);
        Assert.Equal(1, destroyed);
        ui.Host.Step();
        Assert.False(view.IsAlive);
        // A further second shows that the callback does not come again once the view is gone.
        ui.Advance(1f);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void A_moving_toast_travels_at_an_even_speed()
    {
        using var ui = new PopupHost();
        var toast = ui.Container.Resolve<IToastsManager>().ShowToast<DialogueToastController>(ToastType.DialogueToast);
        toast.SetConfig(Vector3.Zero, 5f, "!");
        toast.CreateToast();
        toast.DoMove(new Vector3(0, 0, 0), new Vector3(200, 0, 0), 1f);
        // At an even speed, 200 units in 1 s gives 100 at the half. The margin of 5 units equals
        // 0.025 s of travel and absorbs frame steps.
        ui.Advance(0.5f);
        Assert.InRange(toast.GetTransform().LocalPosition.X, 95f, 105f);
    }

    [Fact]
    public void Only_the_dialogue_toast_exists()
    {
        using var ui = new PopupHost();
        // The controller type is the one that works elsewhere, so the refusal comes from the toast
        // type alone.
        var error = Assert.Throws<ArgumentException>(() => ui.Container.Resolve<IToastsManager>().ShowToast<DialogueToastController>(ToastType.UIToast));
        Assert.Equal("There is no such toast with name [UIToast]", error.Message);
    }
}
