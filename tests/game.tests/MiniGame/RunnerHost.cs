using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Physics;
using Varnok.Engine.UI;
using Varnok.LiveOps.AbTest;
using Varnok.MiniGame;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;
using Varnok.MiniGame.Screen;
using Varnok.Tests.Foundation;
using Varnok.UI.Popups;

namespace Varnok.Tests.MiniGame;

/// <summary>The game opened straight in the runner scene on a throwaway save, as "--minigame N" opens it.</summary>
internal sealed class RunnerHost : IDisposable
{
    public const int TestLevelNumber = 9000;

    private sealed class Game(VarnokGame inner, MiniGameLevelModel? level, MiniGamePlayMode cohortMode) : IGameDefinition
    {
        public string FirstScene => inner.FirstScene;

        public void Configure(World world)
        {
            inner.Configure(world);
            if (level != null)
            {
                var folder = level.miniGamePlayMode == MiniGamePlayMode.PlayInsteadOfCoreGames ? MiniGameRepository.InsteadPath : MiniGameRepository.BetweenPath;
                world.Resources.Register(folder + "/Level " + level.levelNumber, level);
            }
            if (cohortMode != MiniGamePlayMode.PlayBetweenCoreGames)
                world.Resources.Register(AbTestMiniGameModeController.FallbackPath, new AbTestMiniGameModeRepository
                {
                    cohortMiniGameModeConfigs = [new CohortMiniGameModeConfig { cohortName = "DEF", playMode = cohortMode }],
                });
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => inner.ProjectInstallers(world);
        public void OnStarted(World world) => inner.OnStarted(world);
        public void OnQuit(World world) => inner.OnQuit(world);
    }

    /// <summary>
    /// Opens the runner at board level <paramref name="board"/>; with <paramref name="level"/> that
    /// test level is added to its mode's folder (its number set to <paramref name="board"/>).
    /// </summary>
    /// <remarks>The three runner tutorials count as seen unless <paramref name="tutorials"/> is set.</remarks>
    /// <remarks>With <paramref name="sounds"/> a recording sound backend is installed (see <see cref="Sounds"/>).</remarks>
    public RunnerHost(int board, MiniGameLevelModel? level = null, IPreferences? prefs = null, bool tutorials = false, bool sounds = false)
    {
        if (sounds) Sounds = new RecordingAudioBackend();
        if (level != null) level.levelNumber = board;
        var cohortMode = level?.miniGamePlayMode ?? MiniGamePlayMode.PlayBetweenCoreGames;
        Host = new HeadlessHost(new Game(new VarnokGame { DirectMiniGame = board }, level, cohortMode), new HeadlessOptions
        {
            Preferences = prefs ?? new MemoryPreferences(),
            Setup = w =>
            {
                UiSystems.Install(w);
                if (Sounds != null) AudioToolkit.Install(w, Sounds);
            },
        });
        if (!tutorials)
            foreach (var key in new[] { MiniGameTutorialManager.ChangeLineKey, MiniGameTutorialManager.CheckPointKey, MiniGameTutorialManager.BlockKey })
                Varnok.Foundation.Persistence.DataWrappersController.Save(key, true);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend? Sounds { get; }
    public World World => Host.World;
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public MiniGameLevelManager Manager => Container.Resolve<MiniGameLevelManager>();
    public PlayerHorizontalMoveController Horizontal => Container.Resolve<PlayerHorizontalMoveController>();
    public PlayerVerticalMoveController Vertical => Container.Resolve<PlayerVerticalMoveController>();
    public PlayerHeartController Hearts => Container.Resolve<PlayerHeartController>();
    public PlayerCoinController Coins => Container.Resolve<PlayerCoinController>();
    public PlayerAnimationController Animation => Container.Resolve<PlayerAnimationController>();
    public PopupManager Popups => Container.Resolve<PopupManager>();
    public MiniGameSceneObjects Objects => Container.Resolve<MiniGameSceneObjects>();
    public MiniGameTutorialManager Tutorials => Container.Resolve<MiniGameTutorialManager>();

    /// <summary>The road's items of a kind, as spawned.</summary>
    public List<T> Items<T>() where T : Item => World.FindObjectsOfType<T>().ToList();

    /// <summary>The lane (0 far, 2 near) whose height is nearest to <paramref name="y"/>.</summary>
    public static int LaneOf(float y) =>
        Enumerable.Range(0, MiniGameSceneLayout.LaneY.Length).MinBy(i => MathF.Abs(MiniGameSceneLayout.LaneY[i] - y));

    /// <summary>
    /// Steps the run as a careful driver would: when an obstacle lies close ahead on the car's lane,
    /// it asks for a neighbouring lane that is clear over the same stretch.
    /// </summary>
    public void DriveDodging() => DriveDodging(World);

    /// <summary>The same driver for any game whose active scene is the runner.</summary>
    public static void DriveDodging(World world)
    {
        var c = world.Scenes.Active.Context!.Container;
        if (!c.Resolve<MiniGameLevelManager>().IsRunning) return;
        var vertical = c.Resolve<PlayerVerticalMoveController>();
        var carX = c.Resolve<MiniGameSceneObjects>().Varnok.Position.X;
        var lane = LaneOf(vertical.playerTransform.Position.Y);
        bool Blocked(int l, float from, float to) => world.FindObjectsOfType<RoadObstacle>()
            .Any(o => LaneOf(o.Transform.Position.Y) == l && o.Transform.Position.X > from && o.Transform.Position.X < to);
        var ahead = carX + 1.5f + c.Resolve<PlayerHorizontalMoveController>().Speed * 0.6f;
        if (!Blocked(lane, carX - 2.5f, ahead)) return;
        foreach (var next in new[] { lane - 1, lane + 1 }.Where(l => l is >= 0 and <= 2).OrderBy(l => Blocked(l, carX - 2.5f, ahead + 2) ? 1 : 0))
        {
            if (next < lane) vertical.EnqueueMoveUp(); else vertical.EnqueueMoveDown();
            return;
        }
    }

    public Transform Car => Vertical.playerTransform;
    public float Time => World.Time.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs scaled game time forward by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        var until = World.Time.TimeAsDouble + seconds;
        while (World.Time.TimeAsDouble < until - 1e-6) Host.Step();
    }

    public void Until(Func<bool> condition, string what, float timeout = 30f) => Host.RunUntil(condition, timeout, what);

    /// <summary>Until the road has been built (the end line is its last item).</summary>
    public void UntilBuilt() => Until(() => World.FindObjectOfType<EndLine>() != null, "the road to be built");

    public void UntilRunning() => Until(() => Manager.IsRunning, "the run to start");

    public void UntilScene(string scene) => Until(() => World.Scenes.Active.Name == scene, "scene " + scene);

    /// <summary>A test-only obstacle on a lane of the road (0 far, 2 near) at world x.</summary>
    public TestObstacle PlaceObstacle(float x, int lane = 1)
    {
        var go = World.CreateObject("TestObstacle");
        go.Transform.Position = new Vector3(x, MiniGameSceneLayout.LaneY[lane] + 0.7f, 1);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(0.8f, 1f);
        var obstacle = go.AddComponent<TestObstacle>();
        obstacle.Hearts = Hearts;
        obstacle.Invulnerable = Container.Resolve<PlayerInvulnerableModeController>();
        obstacle.Camera = Container.Resolve<PlayerCameraController>();
        return obstacle;
    }

    /// <summary>Taps through the open win popup's steps (a tap skips the running step) until the map has loaded.</summary>
    public void TapThroughWinPopup()
    {
        var win = (Varnok.UI.Win.WinPopupLogic)Popups.Front!;
        Until(() =>
        {
            if (!win.IsFinished) Host.Click(Host.ScreenSize / 2);
            return win.IsFinished;
        }, "the win popup's steps");
        UntilScene("Scenes/Meta");
    }

    /// <summary>Clicks a popup's button where it shows on the screen.</summary>
    public void TapButton(Varnok.UI.LevelFlow.LevelFlowPopupLogic popup, string button)
    {
        var locator = World.GetService<IScreenLocator>() ?? throw new InvalidOperationException("No screen locator is installed.");
        var point = locator.ScreenPointOf(popup.View.Buttons[button].GameObject) ?? throw new InvalidOperationException($"Button '{button}' is not on screen.");
        Host.Click(point);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A straight road of <paramref name="segments"/> empty segments.</summary>
    public static MiniGameLevelModel Road(int segments, MiniGamePlayMode mode = MiniGamePlayMode.PlayBetweenCoreGames, int hearts = 3) => new()
    {
        roadInfos = Enumerable.Range(0, segments).Select(_ => new RoadInfoModel()).ToList(),
        heartCount = hearts,
        miniGamePlayMode = mode,
        velocityDataModel = new MiniGameVelocityDataModel
        {
            startVelocity = 4, mediumVelocity = 8, endVelocity = 12, invulnerableVelocityDelta = 2,
            startToMidGrowthRate = 1, midToEndGrowthRate = 2,
        },
    };
}

/// <summary>An obstacle with the obstacle hit rule: nothing while the car blinks, else a shake and a runner heart.</summary>
internal sealed class TestObstacle : Item
{
    public PlayerHeartController Hearts = null!;
    public PlayerInvulnerableModeController Invulnerable = null!;
    public PlayerCameraController Camera = null!;
    public int Hits;

    public override void PlayerHitItem()
    {
        if (Invulnerable.IsInInvulnerableMode()) return;
        Hits++;
        Camera.ShakeCamera();
        Hearts.DecreaseHeart();
    }

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => throw new NotSupportedException("Placed by the test.");

    public override void SetItemModel(ItemDataModel itemDataModel) { }
}
