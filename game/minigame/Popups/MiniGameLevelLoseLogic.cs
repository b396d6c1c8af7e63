using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Popups;

/// <summary>
/// The runner's lose popup. Between board levels: play again or go to the map. Instead of a board
/// level: continue for coins (the price rises with each continue) or leave, which above the free
/// levels costs a heart after a warning, shown leaving before the retry popup opens.
/// </summary>
public sealed class MiniGameLevelLoseLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<MiniGameLevelLoseLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MiniGameLevelLoseLogic>().AsSingle();
    }

    // Each mode has its own button row; the rows' buttons do the same two things.
    public const string PlayAgainButton = "PlayAgain", ExitButton = "Exit";
    public const string BetweenPlayAgainButton = "BetweenPlayAgain", BetweenExitButton = "BetweenExit";
    public const string TitleText = "ماشین از کار افتاد";
    public const string BetweenText = "این بار نشد؛ دوباره امتحان کن.";
    public const string InsteadText = "با سکه ادامه بده یا از مسابقه بیرون برو.";
    public const string HeartWarningText = "اگر بیرون بروی، یک قلب از دست می‌دهی.";
    public const string PlayAgainCaption = "دوباره";
    public const string ContinueCaption = "ادامه";
    public const string ExitCaption = "خروج";

    /// <summary>Board levels up to this one leave a lost run without the heart warning.</summary>
    public const int NoWarningLevels = 2;

    /// <summary>Logged when the heart has left and the retry popup is about to open.</summary>
    public const string HeartLeftLog = "Level Lose Before TweenCall";

    [Inject] private MiniGameLevelManager _levelManager = null!;

    private bool heartLoseWarningShowed;

    private MiniGameLevelLoseView LoseView => (MiniGameLevelLoseView)View;

    public MiniGamePlayMode PlayMode { get; private set; }
    public int CoinNeededForContinue { get; private set; }

    /// <summary>True while the heart is shown leaving; the buttons do nothing then.</summary>
    public bool IsAnimating => LoseView.animationLocker > 0;

    public void Init(MiniGamePlayMode playMode, int coinNeededForContinue)
    {
        PlayMode = playMode;
        CoinNeededForContinue = coinNeededForContinue;
        LoseView.Show(playMode, coinNeededForContinue);
        View.Body.Text = playMode == MiniGamePlayMode.PlayInsteadOfCoreGames ? InsteadText : BetweenText;
    }

    public override void OnButton(string name)
    {
        if (name is PlayAgainButton or BetweenPlayAgainButton) PlayAgain();
        else Exit();
    }

    /// <summary>Between board levels the run starts over; instead of one, a continue when the coins reach the price, else the shop over this popup.</summary>
    public void PlayAgain()
    {
        if (IsAnimating) return;
        PlayMetaSound(MetaAudio.Button_Normal);
        switch (PlayMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                ResetScene();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames when GameInventory.Coin < CoinNeededForContinue:
                popupManager.ShowPopup<UI.Shop.ShopPopupLogic>(PopupList.ShopPopup, true);
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                _levelManager.ContinueGameAfterLose();
                CloseThen(null);
                break;
        }
    }

    /// <summary>Between board levels, to the map; instead of one, the retry popup, after the warning and the heart leaving above the free levels.</summary>
    public void Exit()
    {
        if (IsAnimating) return;
        PlayMetaSound(MetaAudio.Button_Normal);
        switch (PlayMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                _levelManager.LoadMetaScene();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames when GameInventory.Level <= NoWarningLevels:
                _levelManager.LoseLevelAndShowLevelStart();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames when !heartLoseWarningShowed:
                heartLoseWarningShowed = true;
                LoseView.levelLoseNotice.SetActive(true);
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                LoseView.PlayHeartLoss(GameInventory.HeartInfinitActive, GameInventory.Heart - 1, AfterHeartLoss);
                break;
        }
    }

    private void AfterHeartLoss()
    {
        if (View.IsClosing) return;
        LoseView.MarkClosing();
        Log.Info(HeartLeftLog);
        _levelManager.LoseLevelAndShowLevelStart();
    }

    /// <summary>The run starts over in a new runner scene; the sounds of this one stop first.</summary>
    public void ResetScene()
    {
        AudioToolkit.Of(World.Current!)?.StopEffects();
        _levelManager.LoadMiniGameScene();
    }

    public override void CloseSelf()
    {
        if (View.IsClosing) return;
        OnBeforePopupDestroyed();
        CloseThen(null);
    }

    /// <summary>The back key is refused: closing would leave the run stopped with no popup to go on from.</summary>
    public override bool CanHandleBackButton() => false;
}
