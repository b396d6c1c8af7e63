using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Popups;

/// <summary>
/// The runner's start popup: offers the runner level of the board level, or a retry inside the
/// runner. Playing needs a heart; between board levels the runner can be skipped.
/// </summary>
public sealed class MiniGameLevelStartLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<MiniGameLevelStartLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MiniGameLevelStartLogic>().AsSingle();
    }

    public const string PlayButton = "Play", SkipButton = "Skip";
    public const string TitleText = "مسابقه‌ی ماشین";
    public const string BodyText = "با بالا و پایین کشیدن، ماشین را بین خط‌ها جابه‌جا کن و به خط پایان برس.";
    public const string PlayCaption = "شروع";
    public const string RetryCaption = "بازی دوباره";
    public const string SkipCaption = "رد شدن";

    [Inject(Optional = true)] private MiniGameLevelManager? _levelManager = null;

    public MiniGamePlayMode PlayMode { get; private set; }
    public bool UsedForRetry { get; private set; }

    public void Init(MiniGamePlayMode playMode, bool usedForRetry)
    {
        PlayMode = playMode;
        UsedForRetry = usedForRetry;
        View.Title.Text = TitleText;
        View.Body.Text = BodyText;
        View.Buttons[SkipButton].GameObject.SetActive(playMode != MiniGamePlayMode.PlayInsteadOfCoreGames);
        View.SetButtonCaption(PlayButton, usedForRetry ? RetryCaption : PlayCaption);
    }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case PlayButton: Play(); break;
            case SkipButton: Skip(); break;
            default: CloseSelf(); break;
        }
    }

    public void Play()
    {
        if (!GameInventory.HeartInfinitActive && GameInventory.Heart < 1)
        {
            if (popupManager.CanShow(PopupList.HeartPopup)) popupManager.ShowPopup<BasePopupLogic>(PopupList.HeartPopup, true);
            return;
        }
        GameInventory.MiniGameLevelNumber = GameInventory.Level;
        GameInventory.UpdateInventory();
        if (_levelManager != null) _levelManager.LoadMiniGameScene();
        else CloseThen(() => World.Current!.Scenes.LoadScene(MiniGameScene.SceneName));
    }

    public void Skip()
    {
        GameInventory.MiniGameLastLevelPlayedOrSkipped = GameInventory.Level;
        GameInventory.UpdateInventory();
        CloseSelf();
    }

    /// <summary>Inside the runner the popup's close leads to the map; on the map it just closes.</summary>
    public override void CloseSelf()
    {
        if (_levelManager != null) _levelManager.LoadMetaScene();
        else CloseThen(null);
    }
}
