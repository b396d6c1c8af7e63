using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Popups;
using Varnok.UI.Popups;

namespace Varnok.MiniGame;

/// <summary>What the map's play button opens at a board level.</summary>
public enum MiniGameWayIn
{
    /// <summary>No runner level is offered: the board level as before.</summary>
    BoardLevel,

    /// <summary>The runner's start popup without its skip: the runner takes the board level's place.</summary>
    StartPopup,

    /// <summary>The runner's start popup with its skip: the runner comes once before the board level.</summary>
    StartPopupWithSkip,
}

/// <summary>The map's way into the runner: which runner level the player's board level offers, and its start popup.</summary>
public sealed class MiniGameOffer
{
    [Inject(Optional = true)] private AbTestMiniGameLevelController? _levels = null;
    [Inject] private PopupManager _popupManager = null!;

    /// <summary>
    /// A runner level played instead of a board level is offered every time until a win raises the
    /// board level; any other one only while the board level has not been started or skipped in the runner.
    /// </summary>
    public static MiniGameWayIn Decide(MiniGameLevelModel? level, int boardLevel, int lastPlayedOrSkipped) => level switch
    {
        null => MiniGameWayIn.BoardLevel,
        { miniGamePlayMode: MiniGamePlayMode.PlayInsteadOfCoreGames } => MiniGameWayIn.StartPopup,
        _ when lastPlayedOrSkipped < boardLevel => MiniGameWayIn.StartPopupWithSkip,
        _ => MiniGameWayIn.BoardLevel,
    };

    /// <summary>The way in at the player's board level, looked up in the cohort's runner levels.</summary>
    public MiniGameWayIn Ask(out MiniGameLevelModel? level)
    {
        level = _levels?.GetLevel(GameInventory.Level, out var found) is { } l && found ? l : null;
        return Decide(level, GameInventory.Level, GameInventory.MiniGameLastLevelPlayedOrSkipped);
    }

    /// <summary>Opens the runner's start popup when the board level offers a runner level; false leaves the play button to the board level.</summary>
    public bool TryOpenStartPopup()
    {
        if (Ask(out var level) == MiniGameWayIn.BoardLevel) return false;
        _popupManager.ShowPopup<MiniGameLevelStartLogic>(PopupList.MiniGameLevelStart, true)!.Init(level!.miniGamePlayMode, false);
        return true;
    }

    /// <summary>The map's part of the runner: its start popup and this offer. Needs the scene's popup framework.</summary>
    public static void Install(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<MiniGameLevelStartLogic, MiniGameLevelStartLogic.Factory, MiniGameLevelStartView, MiniGameLevelStartLogic.Installer>(
            binder, catalogue, PopupList.MiniGameLevelStart, PopupTemplatePathContainer.Require(paths.miniGameLevelStart, nameof(paths.miniGameLevelStart)));
        binder.Bind<MiniGameOffer>().AsSingle();
    }
}
