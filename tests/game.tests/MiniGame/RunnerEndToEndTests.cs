/*
 * Plays complete runs through RunnerHost and checks what they leave in the player's inventory.
 * Winning runs are steered by DriveDodging from inside the condition that waits for the result.
 * The losing run instead places its own obstacles on an empty road, then goes through the lose
 * popup, a paid continue, the exit warning and the retry popup by tapping real buttons.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.Tests.Foundation;
using Varnok.MiniGame;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Popups;
using Varnok.UI.Win;

namespace Varnok.Tests.MiniGame;

/// <summary>Runs as a player plays them, from the runner scene's start to the map.</summary>
public class RunnerEndToEndTests
{
    [Fact]
    public void The_shipped_runner_level_of_board_level_5_drives_to_its_end_line_and_the_win_pays_a_star_on_the_map()
    {
        using var r = new RunnerHost(5);
        var stars = GameInventory.Star;
        r.UntilRunning();
        Assert.Equal(5, GameInventory.MiniGameLevelNumber);
        r.Until(() =>
        {
            // The waiting condition also steers, so every check gives the driver a fresh look at
            // the road.
            r.DriveDodging();
            return r.Popups.Front is WinPopupLogic;
        }, "the win popup", 120);
        r.TapThroughWinPopup();
        Assert.Equal(stars + 1, GameInventory.Star);
        // The star is paid but the board level stays at 5; the runner win is recorded separately.
        Assert.Equal(5, GameInventory.Level);
        Assert.Equal(5, GameInventory.MiniGameLastLevelWon);
    }

    public static TheoryData<string, int> ShippedLevels()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        var data = new TheoryData<string, int>();
        // The folder travels with the number, since both folders may hold a level of the same
        // number.
        foreach (var folder in new[] { MiniGameRepository.BetweenPath, MiniGameRepository.InsteadPath })
            foreach (var level in store.LoadAll<MiniGameLevelModel>(folder).OrderBy(l => l.levelNumber)) data.Add(folder, level.levelNumber);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_runner_level_is_won_by_a_driver_who_steers_round_the_obstacles(string folder, int board)
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        var level = store.LoadAll<MiniGameLevelModel>(folder).Single(l => l.levelNumber == board);
        using var r = new RunnerHost(board, level);
        r.UntilRunning();
        r.Until(() =>
        {
            r.DriveDodging();
            // A run without hearts ends the wait too, so a lost level fails on the popup's type
            // instead of running into the timeout.
            return r.Popups.Front is WinPopupLogic || !r.Manager.IsRunning && r.Hearts.HeartCount == 0;
        }, "the end of the run", 300);
        Assert.IsType<WinPopupLogic>(r.Popups.Front);
    }

    [Fact]
    public void An_instead_mode_run_lost_on_obstacles_is_continued_for_coins_lost_again_and_left_for_the_map()
    {
        using var r = new RunnerHost(4, RunnerHost.Road(6, MiniGamePlayMode.PlayInsteadOfCoreGames));
        GameInventory.Coin = 5000;
        var hearts = GameInventory.Heart;
        r.UntilRunning();
        // Three hearts need three hits. The gaps of 16 and 20 units let the blink end in between,
        // as an obstacle met while blinking does not count.
        foreach (var x in new[] { 8f, 24f, 44f }) r.PlaceObstacle(x);
        r.Until(() => r.Popups.Front is MiniGameLevelLoseLogic, "the first loss");
        var lose = (MiniGameLevelLoseLogic)r.Popups.Front!;

        r.Step(30);
        r.TapButton(lose, MiniGameLevelLoseLogic.PlayAgainButton);
        r.Until(() => r.Popups.Count == 0, "the lose popup to close");
        Assert.True(r.Manager.IsRunning);
        Assert.True(GameInventory.Coin < 5000);
        // The continue gives back one heart and a new blink, so a single obstacle is enough,
        // placed far enough ahead to outlast it.
        r.PlaceObstacle(r.Objects.Varnok.Position.X + 30);
        r.Until(() => r.Popups.Front is MiniGameLevelLoseLogic p && p != lose, "the second loss");

        var second = (MiniGameLevelLoseLogic)r.Popups.Front!;
        r.Step(30);
        // At board level 4 the first exit only shows the warning; the second one leaves and costs
        // the heart.
        r.TapButton(second, MiniGameLevelLoseLogic.ExitButton);
        Assert.True(((MiniGameLevelLoseView)second.View).levelLoseNotice.ActiveSelf);
        r.TapButton(second, MiniGameLevelLoseLogic.ExitButton);
        r.Until(() => r.Popups.Front is MiniGameLevelStartLogic, "the retry popup");
        var retry = (MiniGameLevelStartLogic)r.Popups.Front!;
        Assert.Equal(hearts - 1, GameInventory.Heart);
        r.Step(30);
        r.TapButton(retry, Varnok.UI.LevelFlow.LevelFlowPopupTemplate.CloseButton);
        r.UntilScene("Scenes/Meta");
        Assert.Equal(4, GameInventory.Level);
    }
}
