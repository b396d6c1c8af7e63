using GameCode.Scripts.SessionHelper;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Screen;
using Varnok.Foundation.Session;
using Varnok.UI.RatePopup;

namespace Varnok.Foundation;

/// <summary>The foundation's part of a run's start: fresh static state, then the start-up hooks.</summary>
public static class FoundationStartup
{
    /// <summary>Fresh static state, then the game's sounds for the world's sound toolkit (when its host installed one).</summary>
    public static void Configure(Varnok.Engine.World world)
    {
        ResetStatics();
        Audio.SoundContent.Install(world);
    }

    /// <summary>Clears what an earlier run in this process left in the static facades; call before the project starts.</summary>
    public static void ResetStatics()
    {
        DataWrappersController.ResetForNewRun();
        GameInventory.ResetForNewRun();
        SessionHelper.ResetForNewRun();
        ApplicationQuit.ResetForNewRun();
        SyncContext.ResetForNewRun();
        Routines.ProjectRoutineRunner.ResetForNewRun();
        CameraHelper.ResetForNewRun();
        Varnok.Board.LevelManager.ResetStatics();
        Varnok.UI.HotStreak.HotStreakManager.ResetForNewRun();
        Varnok.UI.Popups.MetaPopupWrapper.ResetForNewRun();
        Varnok.UI.DailyReward.DailyRewardRepository.ResetForNewRun();
        Varnok.UI.DailyReward.DailyRewardUtility.ResetForNewRun();
        Varnok.UI.RatePopup.RatePopupRepository.ResetForNewRun();
        Audio.MusicRepository.ResetForNewRun();
        Audio.BlastAudio.ResetForNewRun();
        Audio.BlastMusic.ResetForNewRun();
        Varnok.Meta.Map.MetaMapLoader.ResetForNewRun();
    }

    /// <summary>
    /// The start-up hooks in a fixed order: the old session's end is reported before anything
    /// measures from the new one's start.
    /// </summary>
    public static void RunStartupHooks()
    {
        SessionHelper.Init();
        GameSession.Init();
        RatePopupLogic.OnAppInit();
    }
}
