using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>Where each popup's object template is registered (a template path per popup).</summary>
public sealed class PopupTemplatePathContainer
{
    public const string Path = "Configs/UI/PopupTemplatePathContainer";

    public string LevelStartPopup = "", ShopPopup = "", taskManagerPopup = "";
    public string WinPopup = "", GiftUnpackerPopup = "", LevelLosePopup = "", LevelQuitPopup = "", QuitGamePopup = "";
    public string RateUsPopup = "", PurchaseNoticePopup = "", TutorialPreLevelBooste = "", mapItemSelectionPopup = "";
    public string darkScreenPopup = "", heartPopup = "", levelUpdate = "", userNamePopup = "", shopPurchaseFeedback = "";
    public string logToUser = "", needStarLogic = "", newYearLogic = "", shopDiscountPopup = "", updateNotice = "";
    public string starInfo = "", piggyBankLogic = "", dailyReward = "", hotStreakInfoPopupLogic = "";
    public string hotStreakMoreInfoPopupLogic = "", otherGames = "", miniGameLevelStart = "", miniGameLevelLose = "";
    public string miniGameLevelQuit = "";

    /// <summary>The record the project binds, else the stored record (a scene run on its own).</summary>
    public static PopupTemplatePathContainer Of(World world) =>
        (world.HasProject ? world.Project.Container.TryResolve<PopupTemplatePathContainer>() : null)
        ?? world.Resources.Load<PopupTemplatePathContainer>(Path);

    /// <summary>A popup's template path; a missing one names the record and the field.</summary>
    public static string Require(string value, string field) =>
        string.IsNullOrWhiteSpace(value)
            ? throw new CompositionException($"'{Path}' has no template path in field '{field}'.")
            : value;
}
