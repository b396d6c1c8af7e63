/*
 * Follows the way from the map's play button into the runner and back. One test checks the
 * decision alone as a table, and the others start a headless game on the map through Map, open the
 * offer with TapPlay and press its buttons by screen position. They then check which scene or
 * popup follows and what GameInventory has recorded, since that record decides whether the next
 * tap offers the runner again or opens the board level.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.MiniGame;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Popups;
using Varnok.Tests.Foundation;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using Varnok.UI.Win;

using Varnok.Tests.Meta;

namespace Varnok.Tests.MiniGame;

/// <summary>The map's play button and the runner: which board levels offer a runner level, and the start popup there.</summary>
public class RunnerWayInTests
{
    /// <summary>
    /// Without a runner level the board level opens. An instead-mode level is offered whatever was
    /// last played, even 40 on board 32. A between-mode level is offered, with a skip, only while
    /// the last number is below the board's: on board 5, a 4 still offers it and a 5 does not.
    /// Nothing is treated like the between mode.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 0, MiniGameWayIn.BoardLevel)]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 32, 0, MiniGameWayIn.StartPopup)]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 32, 32, MiniGameWayIn.StartPopup)]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 32, 40, MiniGameWayIn.StartPopup)]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 0, MiniGameWayIn.StartPopupWithSkip)]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 4, MiniGameWayIn.StartPopupWithSkip)]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 5, MiniGameWayIn.BoardLevel)]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 6, MiniGameWayIn.BoardLevel)]
    [InlineData(MiniGamePlayMode.Nothing, 5, 4, MiniGameWayIn.StartPopupWithSkip)]
    [InlineData(MiniGamePlayMode.Nothing, 5, 5, MiniGameWayIn.BoardLevel)]
    public void The_way_in_by_the_runner_levels_mode_and_the_last_board_level_played_or_skipped(
        MiniGamePlayMode? levelMode, int board, int lastPlayedOrSkipped, MiniGameWayIn expected)
    {
        var level = levelMode is { } mode ? new MiniGameLevelModel { levelNumber = board, miniGamePlayMode = mode } : null;
        Assert.Equal(expected, MiniGameOffer.Decide(level, board, lastPlayedOrSkipped));
    }

    /// <summary>
    /// Starts the game on the map at the given board level. The inventory and the cohort's mode are
    /// set in beforeHooks, and the host then runs until the mode has arrived, so a later tap on
    /// play is decided with it.
    /// </summary>
    private static HeadlessHost Map(int board, MiniGamePlayMode cohortMode = MiniGamePlayMode.PlayBetweenCoreGames)
    {
        var host = GameHosts.Run(setup: w => UiSystems.Install(w), firstScene: "Scenes/Meta", beforeHooks: w =>
        {
            GameInventory.Level = board;
            // The config is registered only for another mode; the between mode relies on what the
            // game loads by itself.
            if (cohortMode != MiniGamePlayMode.PlayBetweenCoreGames)
                w.Resources.Register(AbTestMiniGameModeController.FallbackPath, new AbTestMiniGameModeRepository
                {
                    cohortMiniGameModeConfigs = [new CohortMiniGameModeConfig { cohortName = "DEF", playMode = cohortMode }],
                });
        });
        host.Step();
        host.RunUntil(host.World.Project.Container.Resolve<AbTestMiniGameModeController>().HasConfigReceived, 20f, "the cohort's play mode");
        MapScreen.Enter(host);
        return host;
    }

    /// <summary>
    /// Expects the map to be entered already. The start popup must be in front right after the tap;
    /// the 30 steps then let it settle before a test presses its buttons.
    /// </summary>
    private static MiniGameLevelStartLogic TapPlay(HeadlessHost host)
    {
        host.Tap(MapScreen.Play);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        var start = Assert.IsType<MiniGameLevelStartLogic>(popups.Front);
        host.Step(30);
        return start;
    }

    /// <summary>
    /// Clicks where the button is drawn, so the press goes through real input handling. A button
    /// without a screen point throws with its name instead of a click landing elsewhere.
    /// </summary>
    private static void TapButton(HeadlessHost host, LevelFlowPopupLogic popup, string button)
    {
        var point = host.World.GetService<IScreenLocator>()!.ScreenPointOf(popup.View.Buttons[button].GameObject)
            ?? throw new InvalidOperationException($"Button '{button}' is not on screen.");
        host.Click(point);
    }

    private static void UntilScene(HeadlessHost host, string scene) =>
        host.RunUntil(() => host.World.Scenes.Active.Name == scene, 20f, "scene " + scene);

    [Fact]
    public void At_board_level_5_the_offer_is_played_from_its_start_popup_to_a_win_and_back_on_the_map_the_board_level_comes_next()
    {
        using var host = Map(5);
        var start = TapPlay(host);
        Assert.Equal(MiniGamePlayMode.PlayBetweenCoreGames, start.PlayMode);
        Assert.False(start.UsedForRetry);
        // ActiveInHierarchy also takes the parents into account, so this is true only if the
        // button can really show.
        Assert.True(((MiniGameLevelStartView)start.View).skipButton.GameObject.ActiveInHierarchy);
        TapButton(host, start, MiniGameLevelStartLogic.PlayButton);
        Assert.True(((MiniGameLevelStartView)start.View).levelLoader.GameObject.ActiveSelf);

        UntilScene(host, MiniGameScene.SceneName);
        var c = host.World.Scenes.Active.Context!.Container;
        var popups = c.Resolve<PopupManager>();
        host.RunUntil(() => c.Resolve<MiniGameLevelManager>().IsRunning, 20f, "the run to start");
        Assert.Equal(5, GameInventory.MiniGameLevelNumber);
        // A first run: each tutorial is ended as a player would, by a swipe or a tap.
        var tutorials = c.Resolve<MiniGameTutorialManager>();
        var seen = new HashSet<GameObject>();
        // The condition also does the playing: each time it is asked, it either ends the open
        // tutorial or steers the car, then reports whether the win popup is in front. Without that
        // input the run would stay at the first tutorial.
        host.RunUntil(() =>
        {
            if (tutorials.OpenOverlay is { } overlay)
            {
                seen.Add(overlay);
                // A swipe toward a lane there is: down from the far lane, up from the others.
                if (overlay == tutorials.changeLineTutorial)
                    host.World.Input.QueueKey(c.Resolve<Varnok.MiniGame.Player.PlayerVerticalMoveController>().LineIndex == 1 ? EditKey.Down : EditKey.Up);
                else host.Click(host.ScreenSize / 2);
            }
            else RunnerHost.DriveDodging(host.World);
            return popups.Front is WinPopupLogic;
        }, 120f, "the win popup");
        // Makes sure the swipe tutorial did come up, as the loop above would also pass without it.
        Assert.Contains(tutorials.changeLineTutorial, seen);
        var win = (WinPopupLogic)popups.Front!;
        host.RunUntil(() =>
        {
            // The win popup goes through several steps, so it is clicked until finished.
            // IsFinished is read again afterwards because the click may have ended it.
            if (!win.IsFinished) host.Click(host.ScreenSize / 2);
            return win.IsFinished;
        }, 20f, "the win popup's steps");
        UntilScene(host, "Scenes/Meta");
        // Winning the runner leaves the board level at 5, so that level is still to be played and
        // only the runner's own record moves.
        Assert.Equal(5, GameInventory.Level);
        Assert.Equal(5, GameInventory.MiniGameLastLevelWon);

        MapScreen.Enter(host);
        Startup.MapPlay.StartLevel(host);
        UntilScene(host, "Scenes/Core");
    }

    [Fact]
    public void Skipping_the_offer_on_the_map_records_the_board_level_and_the_play_button_then_opens_it()
    {
        using var host = Map(5);
        var start = TapPlay(host);
        TapButton(host, start, MiniGameLevelStartLogic.SkipButton);
        // The skip is recorded as soon as the button is pressed, before the popup has closed.
        Assert.Equal(5, GameInventory.MiniGameLastLevelPlayedOrSkipped);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        host.RunUntil(() => popups.Count == 0, 5f, "the start popup to close");
        Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);

        // With 5 recorded for board 5, the offer is no longer due, and the same button leads to
        // the board level.
        Startup.MapPlay.StartLevel(host);
        UntilScene(host, "Scenes/Core");
    }

    [Fact]
    public void Without_a_heart_the_start_popups_play_on_the_map_opens_the_heart_popup_and_stays()
    {
        using var host = Map(5);
        var start = TapPlay(host);
        // The heart is taken after the popup has opened, so the check has to happen when play is
        // pressed.
        GameInventory.Heart = 0;
        TapButton(host, start, MiniGameLevelStartLogic.PlayButton);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        var heart = Assert.IsType<Varnok.UI.Hearts.HeartPopupLogic>(popups.Front);
        Assert.Equal(2, popups.Count);
        // Time enough for a wrongly started scene change to show in the scene check at the end.
        host.Step(60);
        ((Varnok.UI.Hearts.HeartPopupView)heart.View).ShowShop();
        Assert.IsType<Varnok.UI.Shop.ShopPopupLogic>(popups.Front);
        Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);
    }

    [Fact]
    public void An_instead_mode_offer_has_no_skip_closing_it_stays_on_the_map_and_it_is_offered_again()
    {
        // The cohort's mode is set to match, as Map otherwise leaves the between mode in force.
        using var host = Map(32, MiniGamePlayMode.PlayInsteadOfCoreGames);
        var start = TapPlay(host);
        Assert.Equal(MiniGamePlayMode.PlayInsteadOfCoreGames, start.PlayMode);
        Assert.False(((MiniGameLevelStartView)start.View).skipButton.GameObject.ActiveInHierarchy);
        TapButton(host, start, LevelFlowPopupTemplate.CloseButton);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        host.RunUntil(() => popups.Count == 0, 5f, "the start popup to close");
        Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);

        // TapPlay asserts the popup's type itself, so a board level opening here would already
        // fail inside it. Closing, unlike skipping, must not use the offer up.
        Assert.IsType<MiniGameLevelStartLogic>(TapPlay(host));
    }
}
