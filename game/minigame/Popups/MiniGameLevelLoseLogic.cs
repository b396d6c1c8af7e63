using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Popups;

/// <summary>
/// The runner's lose popup. Between board levels: play again or go to the map. Instead of a board
/// level: continue for coins (the price rises with each continue) or leave, which above the free
/// levels costs a heart after a warning.
/// </summary>
public sealed class MiniGameLevelLoseLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<MiniGameLevelLoseLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MiniGameLevelLoseLogic>().AsSingle();
    }

    public const string PlayAgainButton = "PlayAgain", ExitButton = "Exit";
    public const string TitleText = "ماشین از کار افتاد";
    public const string BetweenText = "این بار نشد؛ دوباره امتحان کن.";
    public const string InsteadText = "با سکه ادامه بده یا از مسابقه بیرون برو.";
    public const string HeartWarningText = "با خروج، یک قلب از دست می‌دهی.";
    public const string PlayAgainCaption = "دوباره";
    public const string ExitCaption = "خروج";

    /// <summary>Board levels up to this one leave a lost run without the heart warning.</summary>
    public const int NoWarningLevels = 2;

    [Inject] private MiniGameLevelManager _levelManager = null!;

    private bool heartLoseWarningShowed;

    public MiniGamePlayMode PlayMode { get; private set; }
    public int CoinNeededForContinue { get; private set; }

    public void Init(MiniGamePlayMode playMode, int coinNeededForContinue)
    {
        PlayMode = playMode;
        CoinNeededForContinue = coinNeededForContinue;
        View.Title.Text = TitleText;
        switch (playMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                View.Body.Text = BetweenText;
                View.SetButtonCaption(PlayAgainButton, PlayAgainCaption);
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                View.Body.Text = InsteadText;
                View.SetButtonCaption(PlayAgainButton, "ادامه با " + coinNeededForContinue.ToString(CultureInfo.InvariantCulture) + " سکه");
                break;
        }
    }

    public override void OnButton(string name)
    {
        if (name == PlayAgainButton) PlayAgain();
        else Exit();
    }

    public void PlayAgain()
    {
        switch (PlayMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                _levelManager.LoadMiniGameScene();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames when GameInventory.Coin < CoinNeededForContinue:
                if (popupManager.CanShow(PopupList.ShopPopup)) popupManager.ShowPopup<BasePopupLogic>(PopupList.ShopPopup, true);
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                _levelManager.ContinueGameAfterLose();
                CloseThen(null);
                break;
        }
    }

    public void Exit()
    {
        switch (PlayMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                _levelManager.LoadMetaScene();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames when GameInventory.Level <= NoWarningLevels || heartLoseWarningShowed:
                _levelManager.LoseLevelAndShowLevelStart();
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                heartLoseWarningShowed = true;
                View.Body.Text = HeartWarningText;
                break;
        }
    }

    public override void CloseSelf() => CloseThen(null);

    /// <summary>The back key is refused: closing would leave the run stopped with no popup to go on from.</summary>
    public override bool CanHandleBackButton() => false;
}
