using GameCode.Scripts.SessionHelper;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.UI.Popups;

namespace Varnok.UI.RatePopup;

/// <summary>
/// The rate-us popup (270): five stars and a rate button. Five stars send the player to the store's
/// comments page and, when that worked, give the configured reward; fewer stars, or a page that did
/// not open, show a thanks message. Open it with <see cref="RatePopupUtility.TryOpen"/>.
/// </summary>
public sealed class RatePopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<RatePopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<RatePopupLogic>().AsSingle();
    }

    private static DateTime sessionStartDate;

    private RatePopupView _view = null!;

    internal void SetView(RatePopupView view) => _view = view;

    public RatePopupView View => _view;

    /// <summary>Start-up hook, run once per run after the session tracker's: counts sessions and play hours.</summary>
    public static void OnAppInit()
    {
        sessionStartDate = GameClock.Now;
        SessionHelper.OnSessionStartedLate += CountSession;
        SessionHelper.OnSessionFinishedSafe += CountHours;
    }

    private static void CountSession()
    {
        RatePopupData.SessionsIn += 1;
        sessionStartDate = GameClock.Now;
    }

    private static void CountHours() => RatePopupData.HoursIn += (float)(GameClock.Now - sessionStartDate).TotalHours;

    /// <summary>Takes the record of the player's segment (the first record when the segment has none).</summary>
    public void SetConfig() => _view.SetConfig(RatePopupUtility.ConfigOfPlayer() ?? RatePopupRepository.Fallback());

    public override void OnPopupCreated()
    {
        RatePopupData.HoursIn = 0;
        RatePopupData.CurrentTriggerIndex += 1;
        _view.Begin();
    }

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}
