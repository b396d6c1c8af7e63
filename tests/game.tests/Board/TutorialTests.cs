/*
 * Puts small hand-written boards, and the speech steps of the shipped levels, through the tutorial
 * manager on a BoardHost. The helpers at the top build the level and its steps; a test then calls
 * Ready, taps cells or calls the managers directly, and reads the current step, the lock flags and
 * the dim's highlights. Steps advance in list order, some at once and some after the board has
 * settled, which is why several checks wait with RunUntil. The last theory lays out real dialog
 * texts and measures them against their box and the screen.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Board.Level;
using Varnok.Board.Tutorial;
using Varnok.Engine;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>The in-level tutorial: one step at a time, its locks and freed boosters, and what a loss remembers.</summary>
public class TutorialTests
{
    /// <summary>
    /// Here x counts from the left and y from the top line of the board text. On the board below,
    /// At(1, 1) is the middle red and At(3, 0) the upper yellow.
    /// </summary>
    private static TutorialHighlighCell At(int x, int y, bool hand = false, bool noTouch = false) =>
        new() { Indexes = new CellIndex { x = x, y = y }, isTouchAnimation = hand, distableTouch = noTouch };

    // Three reds on the bottom row make the first step's chain; a second chain of blues for the second step.
    private static LevelModel Level(params CoreTutorialStep[] steps) => BoardText.Level("B B G Y\nR R R Y", m =>
    {
        // A counted tap leaves 9, which the first test checks.
        m.MoveCount = 10;
        m.HasTutorial = true;
        // The step objects go in as they are and in order, so tests can compare CurrentStep with
        // them by reference.
        m.TutorialSteps.AddRange(steps);
    });

    /// <summary>
    /// Both disabling flags are on, so showing this step locks the cells and the boosters. Steps
    /// made here share one id and name, so tell them apart by reference.
    /// </summary>
    private static CoreTutorialStep TapStep(params TutorialHighlighCell[] cells) =>
        new() { StepId = "1", StepName = "tap", HasDialog = true, DialogText = "بزن", IsDisableCell = true, IsBoosterDisable = true, TutorialHighlightedCell = [.. cells] };

    private static CoreTutorialManager Tutorial(BoardHost b) => b.Container.Resolve<CoreTutorialManager>();
    private static CoreTutorialDim Dim(BoardHost b) => b.Container.Resolve<CoreTutorialDim>();

    [Fact]
    public void A_locking_step_takes_only_its_cell_and_the_counted_move_shows_the_next_step()
    {
        var first = TapStep(At(0, 1, noTouch: true), At(1, 1, hand: true), At(2, 1, noTouch: true));
        var second = TapStep(At(0, 0, hand: true));
        using var b = new BoardHost(Level(first, second));
        b.Ready();
        var tutorial = Tutorial(b);
        Assert.Same(first, tutorial.CurrentStep);
        Assert.True(tutorial.IsTutorialShown);
        Assert.True(b.Level.IsTutorialLockCells && b.Level.IsTutorialLockBooster && b.Level.IsTutorialLockSystems);
        // Three rings over the pieces, the hand on the middle one; the dim darkens over a second.
        Assert.Equal(3, Dim(b).ActiveItems.Count);
        Assert.True(b.Container.Resolve<CoreTutorialHandAnimation>().GameObject.ActiveSelf);
        // Runs the whole tint time, after which the mask's alpha must have reached that of the end
        // colour.
        b.Host.Advance(CoreTutorialDim.TintTime);
        Assert.Equal(Dim(b).EndColor.A, Dim(b).Mask.Color.A, 3);

        // A highlighted cell that does not take the tap, then one outside the step: nothing happens.
        b.Tap(0, 1);
        // The upper yellow has another yellow below it, so what stops this tap is the step's lock
        // and not the lack of a match.
        b.Tap(3, 0);
        // A few frames give a wrongly accepted tap time to show itself in the move count.
        b.Step(5);
        Assert.Equal(10, b.Level.MoveCount);
        Assert.Same(first, tutorial.CurrentStep);

        // The middle red stands for the chain of three. When Tap returns, the step is already gone
        // along with its cell lock and rings, but the next one has not begun: CurrentStep is null
        // in between, so code that reads it must allow for that.
        b.Tap(1, 1);
        Assert.Null(tutorial.CurrentStep);
        Assert.False(b.Level.IsTutorialLockCells);
        Assert.Empty(Dim(b).ActiveItems);
        b.Host.RunUntil(() => tutorial.CurrentStep == second, 5, "the second step");
        Assert.Equal(9, b.Level.MoveCount);
        // Still true because the second step is now on show; the flag falls when the last step
        // ends.
        Assert.True(b.Level.tutorialShownInLevel);
    }

    [Fact]
    public void Escape_does_nothing_during_a_step_and_a_step_with_a_next_button_waits_for_it()
    {
        // This step highlights a panel and names no cells, so with the cells disabled no tap can
        // complete it.
        var panel = new CoreTutorialStep { StepId = "2", StepName = "targets", HasDialog = true, HasDialogButton = true, IsDisableCell = true, ObjectToHighlight = [CoreHighlightItems.TargetPanel] };
        using var b = new BoardHost(Level(panel, TapStep(At(1, 1))));
        b.Ready();
        var tutorial = Tutorial(b);
        b.Level.SendBackButton();
        Assert.False(b.Container.Resolve<Varnok.Board.Screen.SettingPanelManager>().IsPannelOpen);
        Assert.True(Dim(b).Target!.GameObject.ActiveSelf);
        // The middle red would clear a chain on a free board; here the step must stay where it is.
        b.Tap(1, 1);
        Assert.Same(panel, tutorial.CurrentStep);
        tutorial.NextOnClicked.GameObject.SetActive(true);
        // Makes the button's call directly. The next step is current as soon as it returns, and
        // the highlight of the target panel is hidden with the step it belonged to.
        tutorial.GoNextOnClicked();
        Assert.Equal("tap", tutorial.CurrentStep?.StepName);
        Assert.False(Dim(b).Target!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_freed_booster_is_chosen_with_none_owned_and_used_without_being_consumed()
    {
        // The freeing flag belongs to a step and is set on both: choosing the trowel ends the
        // first, so the use already falls under the second.
        var pick = new CoreTutorialStep { StepName = "pick", IsTrowelSelectFree = true, IsDisableCell = true, ObjectToHighlight = [CoreHighlightItems.Trowel] };
        var use = new CoreTutorialStep { StepName = "use", IsTrowelSelectFree = true, IsDisableCell = true, TutorialHighlightedCell = [At(3, 1, hand: true)] };
        using var b = new BoardHost(Level(pick, use));
        b.Ready();
        // With none owned, the choice below can succeed only through the step's flag.
        GameInventory.Trowel = 0;
        GameInventory.Level = 20;
        var bar = b.Container.Resolve<BoosterManager>();
        // The rake is not freed by this step, so clicking it must select nothing.
        bar.OnRakeClicked();
        Assert.False(b.Grid.IsAnyBoosterSelect());
        bar.OnTrowelClicked();
        Assert.Equal("use", Tutorial(b).CurrentStep?.StepName);
        b.Tap(3, 1);
        // The selection drops once the trowel has done its work, so the counts are read after
        // that.
        b.Host.RunUntil(() => !b.Grid._isBoosterSelected, 5, "the trowel");
        Assert.Equal(0, GameInventory.Trowel);
        // The use is counted although the inventory stays at 0 and does not go to -1. It also
        // completes the last step, which clears the shown flag.
        Assert.Equal(1, b.Level.TrowelUse);
        Assert.False(b.Level.tutorialShownInLevel);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_loss_during_the_tutorial_stores_the_level_as_seen_and_a_win_does_not(bool win, int stored)
    {
        // Shared by both hosts, so it carries what the first play stored into the second.
        var prefs = new MemoryPreferences();
        var level = Level(TapStep(At(1, 1, hand: true)), TapStep(At(0, 0)));
        using (var b = new BoardHost(level, prefs: prefs))
        {
            b.Ready();
            // The result is forced while the first step is still open, so the level ends inside
            // its tutorial.
            if (win) b.Level.OnGameWin();
            else b.Level.ShowLoseGame();
            b.Step();
            // The fallback is 0, so the win case also holds when the key was not written at all.
            Assert.Equal(stored, prefs.GetInt("core_tutorial_9000", 0));
        }
        // The next play shows the tutorial again only when it was not stored.
        using var again = new BoardHost(level, prefs: prefs);
        again.Ready();
        // After a win the stored value is 0 and the tutorial must show again; after a loss it is 1
        // and must stay hidden. The expected value is therefore win itself.
        Assert.Equal(win, Tutorial(again).IsTutorialShown);
    }

    [Fact]
    public void The_first_rocket_from_a_chain_after_a_step_is_horizontal_and_previous_cell_entries_wait_for_a_power_up()
    {
        var makeRocket = TapStep(At(0, 1), At(1, 1), At(2, 1), At(3, 1, hand: true), At(3, 0));
        // An entry of this kind names no coordinates: its cell is the one where a power-up was
        // made. The same entry is tried before the rocket exists and again after it.
        var early = TapStep(new TutorialHighlighCell { isSelectPreviousCell = true });
        var useIt = TapStep(new TutorialHighlighCell { isSelectPreviousCell = true });
        // Five reds: a rocket.
        var level = BoardText.Level("B B G R\nR R R R", m =>
        {
            m.MoveCount = 10;
            m.HasTutorial = true;
            m.TutorialSteps.AddRange([early, makeRocket, useIt]);
        });
        // A right direction could be luck with one seed. If it were a fair coin, one run would
        // pass half the time and four runs one time in sixteen.
        for (var seed = 0; seed < 4; seed++)
        {
            using var b = new BoardHost(level, start: false);
            // The host was created unstarted so that the seed is in place before the first step
            // runs.
            b.World.Random.Reseed(seed);
            b.Step();
            b.Ready();
            // No power-up made yet: the entry is skipped, nothing is allowed.
            var tutorial = Tutorial(b);
            Assert.Same(early, tutorial.CurrentStep);
            Assert.False(b.Level.IsCellAllowToSelect(b.Cell(3, 1)));
            // Moves on from the early step by hand, since it allows no cell that a tap could use.
            tutorial.GoNextOnClicked();
            b.Tap(3, 1);
            b.Host.RunUntil(() => b.Cell(3, 1).CurrentItem?.GetItemType() == ItemType.Rocket, 3, "the rocket");
            Assert.True(((IRocketTile)b.Item(3, 1)).IsHorizontal);
            b.Host.RunUntil(() => tutorial.CurrentStep == useIt, 5, "the step after the rocket");
            // The same cell was refused during the early step; now it holds the rocket, so the
            // previous-cell entry resolves to it.
            Assert.True(b.Level.IsCellAllowToSelect(b.Cell(3, 1)));
            Assert.True(Dim(b).BigCircleItem.GameObject.ActiveSelf);
        }
    }
    private static readonly string DataRoot = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Each shipped level record's speech steps, one row per distinct text, button and place.</summary>
    public static TheoryData<string, int> ShippedSpeechSteps()
    {
        var rows = new TheoryData<string, int>();
        var store = new ResourceStore(DataRoot);
        // Add returns false for a combination already seen. A step found in both the BetweenMode
        // and Default folders gives one row, under BetweenMode, which sorts first.
        var seen = new HashSet<(string, bool, DialogAnchorType, System.Numerics.Vector2)>();
        // Ordinal order gives the same rows in the same order on every machine, whatever order the
        // file system lists them in.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(DataRoot, "Configs", "Core", "Levels"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Turns a file into a store path: "Configs\Core\Levels\Default\Level 3.json" below the
            // root becomes "Configs/Core/Levels/Default/Level 3".
            var path = Path.GetRelativePath(DataRoot, file)[..^".json".Length].Replace('\\', '/');
            var steps = store.Load<LevelModel>(path).TutorialSteps;
            for (var i = 0; i < steps.Count; i++)
                if (steps[i].HasDialog && seen.Add((steps[i].DialogText, steps[i].HasDialogButton, steps[i].DialogAnchorPos, steps[i].DialogPos)))
                    rows.Add(path, i);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ShippedSpeechSteps))]
    public void Every_shipped_tutorial_text_wraps_inside_its_box_with_the_next_button_below_it_on_screen(string path, int index)
    {
        var shipped = new ResourceStore(DataRoot).Load<LevelModel>(path).TutorialSteps[index];
        // Takes over just the speech fields. The shipped step's cells and highlights belong to its
        // own level and would not fit this small board.
        var step = new CoreTutorialStep
        {
            StepId = "1", StepName = "speech", HasDialog = true, DialogText = shipped.DialogText,
            HasDialogButton = shipped.HasDialogButton, DialogAnchorPos = shipped.DialogAnchorPos, DialogPos = shipped.DialogPos,
        };
        // Laid out on the phone's screen in the game's own type, whose metrics decide where the lines break.
        using var b = new BoardHost(Level(step), draw: true, configure: w => w.AddService<IFontProvider>(new RaylibFontProvider()));
        b.Ready();
        var dialog = b.Container.Resolve<CoreTutorialDialog>();
        Assert.True(dialog.GameObject.ActiveSelf);
        var label = dialog._dialogText;
        var textRect = (RectTransform)label.Transform;
        // The half unit of slack here and below absorbs rounding in the layout.
        Assert.True(label.TextHeight <= textRect.Rect.Height + 0.5f, $"{path} step {index}: {label.Lines.Count} lines ({label.TextHeight:0}) in {textRect.Rect.Height:0}");
        Assert.True(label.TextWidth <= textRect.Rect.Width + 0.5f, $"{path} step {index}: a line wider than the box");

        var box = dialog.Box.ScreenRect;
        var screen = new RectF(0, 0, b.Host.ScreenSize.X, b.Host.ScreenSize.Y);
        AssertInside(screen, box, "the box on screen");
        AssertInside(box, textRect.ScreenRect, "the text in its box");
        // Without a button there is nothing further to measure.
        if (!step.HasDialogButton) return;
        var button = ((RectTransform)Tutorial(b).NextOnClicked.Transform).ScreenRect;
        Assert.True(Tutorial(b).NextOnClicked.GameObject.ActiveSelf);
        AssertInside(box, button, "the next button in the box");
        // Screen y grows downwards, so the button's top must not lie above the text's bottom. A
        // text ending at 300 accepts a button from 299.5 on.
        Assert.True(button.Y >= textRect.ScreenRect.YMax - 0.5f, $"{path} step {index}: the next button covers the text");

        void AssertInside(RectF outer, RectF inner, string what) =>
            Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f,
                $"{path} step {index}: {what}: {inner} outside {outer}");
    }
}
