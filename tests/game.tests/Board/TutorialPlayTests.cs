/*
 * Runs the shipped game without a window and inspects the board once its tutorial is over. For
 * each level a new host opens Game, which wraps the shipped definition and adds the booster flags
 * and the streak binding. An Autoplayer then taps, one host step at a time, until the tutorial
 * ends or the level is decided. The second test needs no host: it compares the tutorial steps of
 * two level folders read straight from JSON.
 */
using GameCode.Core;
using Varnok.Bench.Soak;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Board.Tutorial;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.UI.HotStreak;

namespace Varnok.Tests.Board;

/// <summary>
/// Levels 1 to 20 as the game ships them, each opened with a pre-level rocket and bomb chosen and a
/// win streak running: the autoplayer follows every tutorial to its end and the placed power-ups land.
/// </summary>
public class TutorialPlayTests
{
    private sealed class Streak() : HotStreakManager
    {
        public override bool IsActivated => true;
        /// <summary>
        /// Three items go in, and the closing check that fewer than three remain counts down from
        /// here, so change both together.
        /// </summary>
        public override void GenerateNewSession() => Session = new HotStreakSession([ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel]);
    }

    private sealed class StreakInstaller(HotStreakManager streak) : Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInstance(streak);
    }

    /// <summary>The shipped game opened on one level, with the pre-level choices made and a streak bound over the stand-in.</summary>
    private sealed class Game(int level, HotStreakManager streak) : IGameDefinition
    {
        private readonly VarnokGame _game = new() { DirectLevel = level };
        public string FirstScene => _game.FirstScene;

        public void Configure(World world)
        {
            _game.Configure(world);
            var loader = world.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
            // Set after the shipped Configure has run, so nothing it does can overwrite the flags.
            loader.HasBoosterRocket = loader.HasBoosterBomb = true;
        }

        /// <summary>
        /// The order matters: the streak's installer comes last so that its binding replaces the
        /// one made by the game's own installers.
        /// </summary>
        public IEnumerable<Installer> ProjectInstallers(World world) => [.. _game.ProjectInstallers(world), new StreakInstaller(streak)];
        public void OnStarted(World world) => _game.OnStarted(world);
    }

    [Fact]
    public void Levels_1_to_20_play_through_their_tutorials_with_pre_level_and_streak_power_ups()
    {
        foreach (var number in Enumerable.Range(1, 20))
        {
            var streak = new Streak();
            using var host = new HeadlessHost(new Game(number, streak), new HeadlessOptions { Setup = w => Varnok.Engine.UI.UiSystems.Install(w) });
            var board = new LevelBoard(host.World);
            host.RunUntil(() => board.InLevel && board.Grid.IsRunning && board.Level.LoadingStateLocker == 0, 10, $"level {number} opening");
            var level = board.Level;
            var steps = level.GetTutorialSteps().Count;
            var player = new Autoplayer(board);
            var idle = 0;
            while (!level._recentlyStateChanged && level.tutorialShownInLevel)
            {
                // Counts host steps in a row without a tap, and one successful tap resets it. 60 *
                // 30 = 1800 idle steps are the 30 s named in the message.
                idle = player.TryTap() ? 0 : idle + 1;
                Assert.True(idle < 60 * 30, $"Level {number} waited 30 s on tutorial step {board.Container.Resolve<CoreTutorialManager>().CurrentStepIndex} of {steps}.");
                host.Step();
            }
            Assert.False(level._recentlyStateChanged && level.tutorialShownInLevel, $"Level {number} was decided inside its tutorial.");
            // The index ends one past the last step: three steps have indexes 0 to 2, and a
            // finished tutorial stands at 3.
            if (steps > 0) Assert.Equal(steps, board.Container.Resolve<CoreTutorialManager>().CurrentStepIndex);
            // A level decided early also ends this wait, so the last check asks for just one of
            // the three items to be gone.
            host.RunUntil(() => !streak.Session!.CanSpawn() || level._recentlyStateChanged, 20, $"level {number}'s streak");
            Assert.NotNull(board.Grid.rocketReservedCell);
            Assert.NotNull(board.Grid.bombReservedCell);
            Assert.True(streak.Session!.Remaining.Count < 3, $"Level {number} placed none of its streak.");
        }
    }

    [Fact]
    public void The_map_s_level_set_carries_the_same_tutorials_as_the_default_one()
    {
        static List<string> Steps(string set, int n) =>
            Newtonsoft.Json.JsonConvert.DeserializeObject<LevelModel>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Configs", "Core", "Levels", set, $"Level {n}.json")))!
                .TutorialSteps.Select(s => s.StepName + ":" + s.DialogText).ToList();
        var taught = 0;
        foreach (var n in Enumerable.Range(1, 20))
        {
            Assert.Equal(Steps("Default", n), Steps("BetweenMode", n));
            if (Steps("Default", n).Count > 0) taught++;
        }
        // Two empty lists are equal too, so this count proves that the comparison above had steps
        // to compare.
        Assert.Equal(7, taught);
    }
}
