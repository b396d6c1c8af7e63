/*
 * Checks two things a level can show on opening: the guided first move, and the replaced spawn
 * table with its debug panel. Both tests fix the saved preferences before the window opens, start
 * straight in a level, resolve the live objects from the scene's container and wait for the locks
 * to clear before asserting. The first drives the board with clicks at cell positions; the second
 * only reads state.
 */
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Difficulty;
using Varnok.Board.Tutorial;
using Varnok.Engine;
using Varnok.Engine.Raylib;
using Varnok.Engine.Rendering;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The in-level tutorial and the difficulty panel in the real window.</summary>
public class TutorialWindowTests
{
    [SkippableFact]
    public void Level_1_on_a_fresh_save_guides_the_first_tap_and_a_click_on_the_hand_s_cell_plays_it()
    {
        Skip.If(!HasDisplay, NoDisplay);
        // Without freshSave, Open marks the tutorials of levels 1 to 100 as seen and no step would
        // appear.
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 1 }, freshSave: true);
        try
        {
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var tutorial = c.Resolve<CoreTutorialManager>();
            // The tutorial must be shown and the board unlocked, or the clicks below could be lost
            // for the wrong reason.
            StepUntil(host, () => tutorial.IsTutorialShown && grid.TouchLocker == 0, "the first step");
            Step(host, 70);
            Assert.True(c.Resolve<CoreTutorialDialog>().GameObject.ActiveSelf);
            Assert.True(c.Resolve<CoreTutorialHandAnimation>().GameObject.ActiveSelf);
            Assert.Equal(3, c.Resolve<CoreTutorialDim>().ActiveItems.Count);
            Capture(host, ShotsFolder, "tutorial-step.png");

            // A click beside the step's cells does nothing; one on the hand's cell plays the chain.
            var camera = Camera.Main(host.World)!;
            // Cells live in world space and clicks in screen space, so the main camera converts
            // between them.
            Click(host, camera.WorldToScreenPoint(grid.GetCellAt(0, 0)!.Transform.Position));
            Step(host, 10);
            // The count must still be 20 here; otherwise the later wait for 19 could be met by the
            // wrong click.
            Assert.Equal(20, level.MoveCount);
            Click(host, camera.WorldToScreenPoint(grid.GetCellAt(3, 6)!.Transform.Position));
            // One move spent and the tutorial showing again together mean that the tap was played
            // and the next step is up.
            StepUntil(host, () => level.MoveCount == 19 && tutorial.IsTutorialShown, "the targets step");
            Step(host, 70);
            Capture(host, ShotsFolder, "tutorial-targets.png");
        }
        finally
        {
            host.Dispose();
        }
    }

    [SkippableFact]
    public void A_level_lost_its_drawn_number_of_times_opens_on_the_easy_table_shown_in_the_debug_panel()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var prefs = new MemoryPreferences();
        // The stored level matches DirectLevel below, so the nine losses belong to the level being
        // opened. All three values are written before the host is created.
        prefs.SetInt(DifficultyPref.LastLevelKey, 10);
        prefs.SetInt(DifficultyPref.LoseTimeKey, 9);
        prefs.SetInt(DifficultyPref.DebuggerShownKey, 1);
        // Built directly because Open makes its own preferences and takes none from the caller.
        var host = new WindowHost(new VarnokGame { DirectLevel = 10 }, new WindowOptions
        {
            Audio = false, Preferences = prefs, VSync = false, TargetFps = 0, FixedFrameSeconds = 1f / 60,
        });
        try
        {
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var debugger = c.Resolve<DifficultyDebugger>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && debugger.IsShown, "the debug panel");
            Step(host, 70);
            Assert.True(c.Resolve<DifficultyManager>().CanOverideDifficulty());
            Assert.Equal("Table replaced: True", debugger.IsActiveText.Text);
            Assert.Equal("Round: 1", debugger.RoundCount.Text);
            // Compares by reference: the builder must hold the very table of the easy first round,
            // not another with equal contents.
            Assert.Same(level.CurrentLevelData!.SpawnModelEasyRound1!.RuntimeSpawnItems, c.Resolve<LevelBuilder>().RuntimeTable);
            Capture(host, ShotsFolder, "difficulty-panel.png");
        }
        finally
        {
            host.Dispose();
        }
    }
}
