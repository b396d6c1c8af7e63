/*
 * Shows the dark screen popup and times it with one of two routines, depending on whether the
 * record has text. Each routine sets continuable at TimeToNextScene, which may fall before or
 * after the other steps, and closes the popup itself. DoFast is inherited and does nothing, so a
 * fast run shows no dark screen.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.UI.DarkScreen;
using Varnok.UI.Popups;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Darkens the screen, optionally with a line of text, and fades it out.</summary>
public sealed class DarkScreenSceneController(DarkScreenSceneModel model) : BaseSceneController
{
    [Inject] private PopupManager _popupManager = null!;

    private DarkScreenPopupLogic? _popup;

    public override void DoProcess()
    {
        _popup = _popupManager.ShowPopup<DarkScreenPopupLogic>(PopupList.DarkScreenPopup, true);
        // Without a popup there is nothing to time, so the scene lets the task go on instead of
        // holding it.
        if (_popup == null)
        {
            continuable = true;
            return;
        }
        if (model.hasText) _popup.SetConfig(model.textToShow, model.fadeOutDuration, false);
        else _popup.SetConfig(model.fadeOutDuration, false);
        Run(model.hasText ? WithText(_popup) : WithoutText(_popup));
    }

    private IEnumerator WithText(DarkScreenPopupLogic popup)
    {
        var t = model.TimeToNextScene;
        var b = model.beforeTextDuration;
        // Both branches close at the same moment while t lies within the scene. With b 1 and
        // textDuration 2, t 0.5 waits 0.5 + 0.5 + 2 and t 1.5 waits 1 + 0.5 + 1.5, 3 s either way.
        if (t < b)
        {
            yield return Wait(t);
            continuable = true;
            yield return Wait(b - t);
            popup.ShowText();
            yield return Wait(model.textDuration);
        }
        else
        {
            yield return Wait(b);
            popup.ShowText();
            yield return Wait(t - b);
            continuable = true;
            yield return Wait(b + model.textDuration - t);
        }
        popup.CloseSelf();
        yield return Wait(model.fadeOutDuration);
    }

    private IEnumerator WithoutText(DarkScreenPopupLogic popup)
    {
        var t = model.TimeToNextScene;
        yield return Wait(t);
        continuable = true;
        // If t is longer than darkScreenDuration the difference is negative, and Wait turns that
        // into one frame, so the popup stays up until just after t.
        yield return Wait(model.darkScreenDuration - t);
        popup.CloseSelf();
    }
}
