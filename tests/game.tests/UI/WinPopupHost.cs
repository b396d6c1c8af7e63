/*
 * Builds a game of four scenes that share one definition and differ in name, so the win popup can
 * pick its steps by scene and later return to the map. The constructor starts the chosen scene
 * over a recording renderer and runs one frame. After Open, the remaining properties read the
 * popup by its object paths, so they follow the template's names and break when those change. Open
 * and configuration are separate, which lets a test swap steps or set state before it calls Init.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.LiveOps;
using Varnok.UI;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;
using Varnok.UI.Win;

namespace Varnok.Tests.UI;

/// <summary>
/// The win popup in a level-like scene on the headless host: scenes named like the game's ("Scenes/Core",
/// "Scenes/MiniGame", "Scenes/Meta") with the popup family, and the map scene to return to.
/// </summary>
public sealed class WinPopupHost : IDisposable
{
    public const string Core = "Scenes/Core";
    public const string MiniGame = "Scenes/MiniGame";
    public const string Meta = "Scenes/Meta";
    public const string Elsewhere = "Scenes/Elsewhere";
    public const string Popup = "PopupCanvas/Win";

    /// <summary>A win streak that is always active, for the streak step.</summary>
    public sealed class ActiveStreak : HotStreakManager
    {
        /// <summary>
        /// Overrides the real condition, so the streak step shows without any event having been
        /// started.
        /// </summary>
        public override bool IsActivated => true;
    }

    private sealed class TestScene(string name, bool streak) : SceneDefinition
    {
        public override string Name => name;

        public override void InstallBindings(Binder binder)
        {
            binder.Install<UiProviderInstaller>();
            binder.Install<ToastInstaller>();
            binder.Install(new PopupInstaller());
            // Bound in every scene of this game when the streak is asked for, and left out
            // otherwise, so the default host has no HotStreakManager from here.
            if (streak) binder.Bind<HotStreakManager>().To<ActiveStreak>().AsSingle();
        }

        public override void Build(SceneBuildContext context) => context.CreateObject("SceneMarker");
    }

    private sealed class Game(string firstScene, bool streak) : IGameDefinition
    {
        public string FirstScene => firstScene;

        public void Configure(World world)
        {
            // Clears static state left by an earlier test. Tests that need certain inventory or
            // tutorial values set them after creating the host.
            FoundationStartup.ResetStatics();
            LiveOpsStartup.ResetStatics();
            // The map and the others are registered whichever scene starts, because a finished win
            // in Core loads Meta by name.
            foreach (var name in new[] { Core, MiniGame, Meta, Elsewhere }) world.Scenes.Register(new TestScene(name, streak));
            GameArt.Install(world);
            UiTemplates.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public WinPopupHost(string scene = Core, bool streak = false)
    {
        // The size matters to TapBackdrop, whose point (60, 1860) lies 60 units from two edges of
        // this 1080 by 1920 screen.
        Recorder = new RecordingRenderer(new Vector2(1080, 1920));
        Host = new HeadlessHost(new Game(scene, streak), MapSideHost.Options(Recorder));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingRenderer Recorder { get; }
    public World World => Host.World;
    /// <summary>
    /// Read from the active scene each time, so after a change to the map this is the map's manager
    /// and no longer the one that opened the popup.
    /// </summary>
    public PopupManager Manager => World.Scenes.Active.Context!.Container.Resolve<PopupManager>();

    /// <summary>Opens the win popup without configuring it yet.</summary>
    public WinPopupLogic Open() => Manager.ShowPopup<WinPopupLogic>(PopupList.Win, true) ?? throw new InvalidOperationException("No win popup.");

    /// <summary>
    /// Valid only while a win popup is open in the active scene; the path has to lead to its root
    /// object.
    /// </summary>
    public WinPopupView View => Host.Find(Popup)!.GetComponent<WinPopupView>()!;

    /// <summary>
    /// Includes inactive objects, so the reward step can still be read when it is not the one
    /// showing.
    /// </summary>
    public WinPopupLevelReward Reward => Host.Find(Popup + "/Steps/LevelReward", includeInactive: true)!.GetComponent<WinPopupLevelReward>()!;

    public string CoinCounter => Host.Find(Popup + "/Backdrop/TopBar/Coins/Value")!.GetComponent<Label>()!.Text;
    public string StarCounter => Host.Find(Popup + "/Backdrop/TopBar/Stars/Value")!.GetComponent<Label>()!.Text;
    public string RewardText => Host.Find(Popup + "/Panel/Reward")!.GetComponent<Label>()!.Text;

    /// <summary>A tap on the dimmed backdrop, away from the panel.</summary>
    public void TapBackdrop() => Host.Click(new Vector2(60, 1860));

    public void Advance(float seconds) => Host.Advance(seconds);

    public AnalyticsServices Analytics => World.Platform.Analytics;

    public void Dispose() => Host.Dispose();
}
