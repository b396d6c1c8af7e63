/*
 * Plays the boosters on small levels written as text and checks their timing, cost, buttons,
 * purchase notice and hint. A test builds a BoardHost, readies it, sets the counts in the static
 * GameInventory, selects a booster through the button bar or directly on the grid, then taps a
 * cell and steps frames while reading state. The counts come before the selection because a click
 * with none owned opens the purchase notice, unless a tutorial step makes the booster free. Cells
 * are (x, y) with y growing downwards from the first text row. EmptyTimes turns hits into game
 * times, which the timing tests compare with the booster constants.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Board.Level;
using Varnok.Board.Shuffle;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Inventory;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class BoosterTests
{
    private static BoosterManager Bar(BoardHost b) => b.Container.Resolve<BoosterManager>();

    /// <summary>Runs frame by frame until the cells have all emptied; the game time each one emptied at.</summary>
    private static Dictionary<(int, int), float> EmptyTimes(BoardHost b, float budget, params (int X, int Y)[] cells)
    {
        // Only the first empty moment of a cell is kept, so a later refill does not move its time.
        // The cells must be distinct: the dictionary holds one entry per cell, so with a duplicate
        // its count would stay below cells.Length and the run would use up its budget.
        var times = new Dictionary<(int, int), float>();
        b.Host.RunUntil(() =>
        {
            foreach (var c in cells)
                if (!times.ContainsKey(c) && !b.Cell(c.X, c.Y).HasContent()) times[c] = b.World.Time.Time;
            return times.Count == cells.Length;
        }, budget, "the booster's hits");
        return times;
    }

    [Fact]
    public void The_trowel_digs_out_the_tapped_item_after_its_lift_and_tilt_and_takes_one_trowel_but_no_move()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        b.Ready();
        GameInventory.Trowel = 2;
        Bar(b).OnTrowelClicked();
        Assert.True(b.Grid.IsTrowelSelected());
        Assert.True(b.Grid._selectBoosterTitle!.ActiveSelf);
        var dug = b.Item(2, 0);

        b.Tap(2, 0);
        // The cost is settled at the tap, not at the dig: the count is already 1 of 2 and the use
        // is recorded while the item still waits for the scoop.
        var start = b.World.Time.Time;
        Assert.Equal(1, GameInventory.Trowel);
        Assert.Equal(1, b.Level.TrowelUse);
        Assert.False(b.Grid._selectBoosterTitle.ActiveSelf);
        Assert.Equal(GridState.Falling, b.Grid.GetCurrentState());
        Assert.NotNull(b.World.Find("Trowel"));
        // A second tap while the trowel works starts nothing: the pair stays.
        b.Tap(0, 0);
        Assert.True(b.Cell(0, 0).HasContent());

        var at = EmptyTimes(b, 2f, (2, 0))[(2, 0)];
        // The item goes once lift, tilt and scoop have passed, with 0.02 s of slack below their
        // sum and a fixed ceiling of 0.73 s after the tap.
        Assert.InRange(at - start, Grid.TrowelLift + Grid.TrowelTilt + Grid.TrowelScoop - 0.02f, 0.73f);
        Assert.True(dug.isReCycled);
        // Emptying the cell does not end the booster. It stays selected through the hold, and only
        // then do the trowel object and the check on its button go.
        Assert.True(b.Grid.IsAnyBoosterSelect());
        b.Host.Advance(Grid.TrowelHold + 0.05f);
        Assert.False(b.Grid.IsAnyBoosterSelect());
        Assert.Null(b.World.Find("Trowel"));
        Assert.False(Bar(b).trowel.isChecked);
        Assert.Equal("1", Bar(b).trowel.count.Text);
        b.Ready();
        // Read after the board has come to rest again, so a move charged late by the dig or the
        // refill would show here as well.
        Assert.Equal(20, b.Level.MoveCount);
    }

    [Fact]
    public void The_water_pipe_hits_its_column_top_down_while_the_camera_is_zoomed_out_and_falls_wait()
    {
        using var b = new BoardHost(BoardText.Level("R B\nG Y\nB R\nY G\nP O"));
        b.Ready();
        GameInventory.Waterpipe = 1;
        var camera = b.Camera;
        var size = camera.OrthographicSize;
        b.Grid.SelectBoosterWaterPipe();
        // The tap is on row 3, yet the hits below are timed from row 0: the tap only picks the
        // column.
        b.Tap(0, 3);
        var start = b.World.Time.Time;
        // Falls must be blocked from the tap on. Otherwise items would drop into the cells emptied
        // first, and the later hits would meet a column that has moved.
        Assert.True(b.Fall.IsFallBlocked());
        b.Host.Advance(Grid.WaterPipeCameraTime + 0.02f);
        Assert.Equal(size + Grid.WaterPipeZoom, camera.OrthographicSize, 3);

        var times = EmptyTimes(b, 2f, (0, 0), (0, 1), (0, 2), (0, 3), (0, 4));
        // Row n empties at lead + n steps after the tap, so row 0 goes at the lead and row 4 four
        // steps later, each within 0.02 s. Measuring from the tap keeps small errors from adding
        // up down the column.
        for (var row = 0; row < 5; row++)
            Assert.InRange(times[(0, row)] - start, Grid.WaterPipeLead + row * Grid.WaterPipeStep - 0.02f, Grid.WaterPipeLead + row * Grid.WaterPipeStep + 0.02f);
        Assert.True(b.Cell(1, 0).HasContent());
        Assert.True(b.Fall.IsFallBlocked());
        Assert.Equal(0, GameInventory.Waterpipe);
        Assert.Equal(1, b.Level.WaterPipeUse);

        // The camera starts back half a second after the last hit.
        var last = times[(0, 4)];
        // Stops just short of the moment the camera turns back, one step and the tail after the
        // last hit, to show that it is still fully zoomed out there.
        b.Host.RunUntil(() => b.World.Time.Time >= last + Grid.WaterPipeStep + Grid.WaterPipeTail - 0.02f, 1f);
        Assert.Equal(size + Grid.WaterPipeZoom, camera.OrthographicSize, 3);
        b.Host.Advance(Grid.WaterPipeCameraTime + 0.05f);
        Assert.Equal(size, camera.OrthographicSize, 3);
        // The fall block outlasts the camera's way back a little, so the release is looked for 0.1
        // s after the size is back to its start.
        b.Host.Advance(0.1f);
        Assert.False(b.Fall.IsFallBlocked());
        Assert.False(b.Grid.IsAnyBoosterSelect());
    }

    [Fact]
    public void The_rake_starts_left_of_the_first_existing_cell_and_hits_only_existing_cells_a_tenth_apart()
    {
        // The two # cells do not exist, so the first existing cell of row 0 is (2, 0). The tap on
        // (3, 0) chooses the row, and the rake still starts from (2, 0).
        using var b = new BoardHost(BoardText.Level("# # R B G\nY P O R B"));
        b.Ready();
        GameInventory.Rake = 1;
        b.Grid.SelectBoosterRake();
        b.Tap(3, 0);
        var rake = b.World.Find("Rake")!;
        Assert.Equal(b.Cell(2, 0).Transform.Position - Grid.RakeOffset, rake.Transform.Position);
        var start = b.World.Time.Time;
        var times = EmptyTimes(b, 2f, (2, 0), (3, 0), (4, 0));
        // The first hit waits for the rake to come in. The next ones are measured from the hit
        // before, one step each, which also proves the order from left to right and that the
        // missing cells cost no time.
        Assert.InRange(times[(2, 0)] - start, RakeBooster.EnterSeconds - 0.02f, RakeBooster.EnterSeconds + 0.05f);
        Assert.InRange(times[(3, 0)] - times[(2, 0)], Grid.RakeStep - 0.02f, Grid.RakeStep + 0.02f);
        Assert.InRange(times[(4, 0)] - times[(3, 0)], Grid.RakeStep - 0.02f, Grid.RakeStep + 0.02f);
        Assert.True(b.Cell(0, 1).HasContent());
        Assert.True(b.Fall.IsFallBlocked());
        // The block on falls is still held at the last hit and is released about one step later,
        // together with the selection and the rake object.
        b.Host.Advance(Grid.RakeStep + 0.05f);
        Assert.False(b.Fall.IsFallBlocked());
        Assert.False(b.Grid.IsAnyBoosterSelect());
        Assert.Null(b.World.Find("Rake"));
        Assert.Equal(1, b.Level.RakeUse);
    }

    [Fact]
    public void The_dice_shuffles_without_the_banner_and_does_not_count_as_a_shuffle_of_the_board()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        b.Ready();
        GameInventory.Dice = 1;
        var shuffle = b.Container.Resolve<GridShuffleManager>();
        b.Grid.SelectBoosterShuffle();
        b.Tap(1, 1);
        Assert.True(shuffle.IsAnyItemShuffling());
        // No current view means no banner. The try counter has to stay at 0, here and after the
        // shuffle, because that counter is what leads the board to recolour a piece after failed
        // shuffles.
        Assert.Null(shuffle.shuffleView!.Current);
        Assert.Equal(0, b.Grid.shuffleTryCount);
        Assert.Equal(0, GameInventory.Dice);
        Assert.Equal(1, b.Level.DiceUse);
        // The booster is deselected within two frames of the tap, without waiting for the shuffle,
        // whose end is awaited separately below.
        b.Step(2);
        Assert.False(b.Grid.IsAnyBoosterSelect());
        b.Host.RunUntil(() => !shuffle.IsAnyItemShuffling(), 2f, "the dice shuffle to end");
        Assert.Equal(0, b.Grid.shuffleTryCount);
    }

    [Fact]
    public void A_locked_booster_cannot_be_selected_and_a_tap_on_an_empty_cell_leaves_the_booster_waiting()
    {
        using var b = new BoardHost(BoardText.Level("R R .\nG Y P"));
        b.Ready();
        // The lock is tested first and then lifted, so the same call that is refused here succeeds
        // a few lines down.
        b.Level.IsTutorialLockBooster = true;
        b.Grid.SelectBoosterTrowel();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        b.Level.IsTutorialLockBooster = false;

        GameInventory.Trowel = 1;
        b.Grid.SelectBoosterTrowel();
        b.Tap(2, 0);
        // Five frames give a late reaction time to show. The booster must remain selected and
        // unpaid, so the player can still tap a filled cell.
        b.Step(5);
        Assert.True(b.Grid.IsTrowelSelected());
        Assert.Equal(1, GameInventory.Trowel);
    }

    [Fact]
    public void A_tutorial_step_that_makes_the_trowel_free_selects_it_with_none_owned_and_takes_nothing()
    {
        // The first step frees the trowel while cells are disabled; the second also frees it and
        // highlights (2, 0). Selecting the trowel moves the tutorial from the first to the second.
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P", m =>
        {
            m.HasTutorial = true;
            m.TutorialSteps.Add(new LevelModel.CoreTutorialStep { IsTrowelSelectFree = true, IsDisableCell = true });
            m.TutorialSteps.Add(new LevelModel.CoreTutorialStep
            {
                IsTrowelSelectFree = true, IsDisableCell = true,
                TutorialHighlightedCell = [new LevelModel.TutorialHighlighCell { Indexes = new LevelModel.CellIndex { x = 2, y = 0 } }],
            });
        }));
        b.Ready();
        GameInventory.Trowel = 0;
        // Three rakes and level 20 rule out an empty stock or a locked button as the reason for
        // the refusal below, which leaves the tutorial step.
        GameInventory.Rake = 3;
        GameInventory.Level = 20;
        var bar = Bar(b);
        bar.OnRakeClicked();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        bar.OnTrowelClicked();
        Assert.True(b.Grid.IsTrowelSelected());
        // Selecting it showed the step that says where to use it: only its cell takes the tap.
        b.Tap(0, 0);
        Assert.True(b.Grid.IsTrowelSelected());
        b.Tap(2, 0);
        // The count was 0 and must not drop below it, while the use is still recorded: use and
        // payment are separate.
        Assert.Equal(0, GameInventory.Trowel);
        Assert.Equal(1, b.Level.TrowelUse);
    }

    [Fact]
    public void With_the_water_pipe_selected_the_rake_button_does_nothing_and_a_second_tap_deselects()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        b.Ready();
        GameInventory.Waterpipe = 2;
        GameInventory.Rake = 2;
        var bar = Bar(b);
        bar.OnWaterPipeClicked();
        Assert.True(bar.waterpipe.isChecked);
        Assert.True(b.Grid._selectBoosterTitle!.ActiveSelf);
        Assert.Equal(BoosterTexts.Prompt(BoosterType.WaterPipe), bar.selectCaption!.Text);
        // The number's background has one sprite per button state, and the selected state takes
        // index 2.
        Assert.Equal(bar.waterpipe.numberBackgroundSprites[2], bar.waterpipe.numberBackground.Sprite);
        bar.OnRakeClicked();
        Assert.True(b.Grid.IsWaterPipeSelected());
        Assert.False(bar.rake.isChecked);
        bar.OnWaterPipeClicked();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        Assert.False(bar.waterpipe.isChecked);
        // Selecting takes nothing, so the count still reads 2 after the button is switched off
        // again. The cost falls due at a tap on a cell.
        Assert.Equal("2", bar.waterpipe.count.Text);
        Assert.False(b.Grid._selectBoosterTitle!.ActiveSelf);
    }

    [Fact]
    public void A_booster_below_its_level_shows_its_tip_and_is_not_selected()
    {
        // Level 3 lies below the rake's opening level, which is 9 in the tip's text, so the button
        // starts locked and hides its count.
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"), number: 3);
        b.Ready();
        var bar = Bar(b);
        Assert.True(bar.rake.IsLocked);
        Assert.False(bar.rake.numberContainer.ActiveSelf);
        // The tile shows its lock and the level that opens it; the tip says what the rake does.
        Assert.True(bar.rake.lockMark!.ActiveSelf);
        Assert.Contains(BoosterTexts.Level(BoosterBarLayout.UnlockLevels[1]),
            bar.rake.lockMark.GetComponentsInChildren<Varnok.Engine.UI.Label>().Select(l => l.Text));
        Assert.Equal(BoosterTexts.Tip(BoosterType.Rake, 9), bar.rake.tips.GetComponentInChildren<Varnok.Engine.UI.Label>(true)!.Text);
        bar.OnRakeClicked();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        Assert.True(bar.rake.tips.GameObject.ActiveSelf);
        b.Host.Advance(BoosterItemView.TipFade + 0.05f);
        Assert.Equal(1f, bar.rake.tips.Alpha);
        // The 0.05 s left over from the step before carries the clock past the end of the hold and
        // into the fade out, so the alpha is already below 1.
        b.Host.Advance(BoosterItemView.TipHold);
        Assert.True(bar.rake.tips.Alpha < 1f);
        // A second tap starts the tip again from nothing.
        bar.OnRakeClicked();
        // Read with no frame between, so the restart itself has to set the alpha to 0.
        Assert.Equal(0f, bar.rake.tips.Alpha);
    }

    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void Buying_needs_more_coins_than_the_price(int coins, bool bought)
    {
        // The price is 500 and the comparison is strict: 500 coins are refused and stay 500, while
        // 501 buy the trowels and leave 1.
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        b.Ready();
        var economy = b.Container.Resolve<GameEconomyConfig>();
        economy.BoosterTrowelBuyCoin = 500;
        GameInventory.Trowel = 0;
        GameInventory.Coin = coins;
        var popups = b.Container.Resolve<PopupManager>();
        Bar(b).OnTrowelClicked();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        var notice = Assert.IsType<PurchaseNoticeLogic>(popups.Front);
        Assert.Equal("×" + economy.BoosterTrowelCount, notice.NoticeView.Number.Text);
        Assert.Equal("500", notice.NoticeView.Price.Amount.Text);
        // A price the player cannot pay is dimmed, and the tap still leads to the shop.
        Assert.Equal(bought, notice.NoticeView.Price.Affordable);
        Assert.Equal(BoosterManager.TrowelTitle, notice.NoticeView.Title.Text);
        Assert.Equal(BoosterTexts.Description(BoosterType.Trowel), notice.NoticeView.Body.Text);

        notice.OnBuyItemClicked();
        if (bought)
        {
            Assert.Equal(economy.BoosterTrowelCount, GameInventory.Trowel);
            Assert.Equal(1, GameInventory.Coin);
            Assert.Equal(0, popups.Count);
            Assert.Equal(economy.BoosterTrowelCount.ToString(), Bar(b).trowel.count.Text);
        }
        else
        {
            Assert.Equal(0, GameInventory.Trowel);
            Assert.Equal(500, GameInventory.Coin);
            Assert.IsType<ShopPopupLogic>(popups.Front);
            // The shop opens on top of the notice without closing it, so the notice is still in
            // the stack beneath.
            Assert.True(popups.ContainsPopup(PopupList.PurchaseNotice));
        }
        // Buying only fills the stock. The booster is not selected on the player's behalf, so
        // another click is needed.
        Assert.False(b.Grid.IsAnyBoosterSelect());
    }

    [Theory]
    [InlineData(2, 1, false, "trowel")]
    [InlineData(2, 1, true, "waterpipe")]
    [InlineData(3, 2, false, "rake")]
    [InlineData(1, 3, true, "waterpipe")]
    [InlineData(4, 1, false, null)]
    [InlineData(2, 4, false, null)]
    public void The_booster_hint_points_at_one_button_near_the_end_once(int moves, int targets, bool watermelon, string? button)
    {
        // In these cases the hint appears at 3 moves or fewer with 3 open targets or fewer; 4 of
        // either gives none. A watermelon target turns the choice to the water pipe, otherwise one
        // target points at the trowel and two at the rake.
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P", m =>
        {
            // The hint counts targets still open, not the items they ask for.
            MatchType[] colours = [MatchType.Red, MatchType.Blue, MatchType.Green, MatchType.Yellow];
            if (watermelon) m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Watermelon, MatchType.None, 5));
            // The watermelon takes the place of the first colour, so the total stays equal to
            // targets. With a watermelon and 3 targets, the loop adds only blue and green. The
            // array has four colours, so targets may not exceed 4.
            for (var i = watermelon ? 1 : 0; i < targets; i++) m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, colours[i], 10));
        }));
        b.Ready();
        var bar = Bar(b);
        var hints = b.Container.Resolve<Varnok.Board.Hints.PowerupHintManager>();
        hints.CheckForHint(moves);
        b.Step(2);
        // Gathers the names of the glowing buttons, so the comparison fails on a wrong button and
        // on a second one glowing beside the right one.
        var glowing = new Dictionary<string, BoosterItemView> { ["trowel"] = bar.trowel, ["rake"] = bar.rake, ["waterpipe"] = bar.waterpipe }
            .Where(v => v.Value.hintEffect.ActiveSelf).Select(v => v.Key).ToList();
        Assert.Equal(button == null ? [] : [button], glowing);
        Assert.Equal(button != null, hints.isHintShown);
        bar.StopAllHintAnimation();
        // The same move count is offered again after the glow is stopped. A hint already shown
        // must not return, and the cases without a hint must still give none.
        hints.CheckForHint(moves);
        b.Step(2);
        Assert.DoesNotContain(new[] { bar.trowel, bar.rake, bar.waterpipe }, v => v.hintEffect.ActiveSelf);
    }
}
