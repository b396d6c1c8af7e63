using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Arrow;
using Varnok.Meta.Camera;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Tasks;
using Varnok.Meta.Zone;
using Varnok.Monetisation.Advertise;
using Varnok.UI.Hud;
using Varnok.UI.Popups;
using Varnok.UI.ScreenLocker;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;

namespace Varnok.Meta.Map;

/// <summary>
/// The map scene's services, in the order they are needed: the screen registry, the late lifecycle,
/// the game controller, the popups, the story, the map with its effects, mechanics, arrow and toasts,
/// the tutorials, the HUD and the ads.
/// </summary>
public sealed class MetaMainInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Install<UiProviderInstaller>();
        binder.Bind<LateLifecycleRegistrar>().AsSingle().NonLazy();
        binder.Bind<MetaGameController>().AsSingle();

        var popups = new PopupInstaller();
        binder.Install(popups);
        MetaPopups.Bind(binder, popups.Catalogue);
        MiniGame.MiniGameOffer.Install(binder, popups.Catalogue);
        // The runner's start popup opens the heart popup, and that the shop.
        UI.LevelStart.LevelStartPopups.Bind(binder, popups.Catalogue);
        UI.Shop.ShopPopups.Bind(binder, popups.Catalogue);

        binder.Install<TaskInstaller>();
        binder.Install<Dialogue.DialogueInstaller>();

        // Toasts bring the scene's routine runner; the map and its items run their waits on it too.
        binder.Install<ToastInstaller>();
        binder.Bind<MetaMap>().FromMethod(c =>
        {
            var editor = c.Resolve<EditorConfig>();
            var canvas = Engine.UI.Canvas.Create(c.World, "MetaCanvas").GameObject;
            var map = MetaMap.Build(c.World, canvas, editor.zoneModel, editor, c.Resolve<RoutineRunner>(), buildItems: false);
            map.Services.Popups = c.Resolve<PopupManager>();
            map.ShowToastsOver(c.Resolve<ToastRoot>());
            return map;
        }).AsSingle();
        Expose<IZoneController>(binder, m => m.Zone);
        Expose<ICameraController>(binder, m => m.Camera);
        Expose<IMechanicController>(binder, m => m.Mechanics);
        Expose<IEffectController>(binder, m => m.Effects);
        Expose<IArrowToastController>(binder, m => m.Arrow);

        binder.Install<TutorialInstaller>();
        binder.Bind<Tutorial.MapTutorialScreen>().FromMethod(c =>
        {
            var screen = Tutorial.MapTutorialScreen.Create(c.World);
            c.Inject(screen);
            return screen;
        }).AsSingle().NonLazy();

        binder.Install<HudInstaller>();
        binder.Bind<ScreenLocker>().FromMethod(c => ScreenLocker.Create(c.World)).AsSingle();
        binder.Bind<MetaMapLoader>().FromMethod(MetaMapLoaderLayout.Build).AsSingle();
        binder.Bind<TaskView>().FromNewComponentOnNewGameObject(nameof(TaskView)).AsSingle();

        binder.Install<AdvertiseInstaller>();

        // The popups the game offers by itself: their queue and the once-a-visit check that fills it.
        binder.Bind<MetaPopupWrapper>().FromNewComponentOnNewGameObject(nameof(MetaPopupWrapper)).AsSingle().NonLazy();
        binder.Bind<PopupStarter>().FromNewComponentOnNewGameObject(nameof(PopupStarter)).AsSingle().NonLazy();
    }

    private static void Expose<T>(Binder binder, Func<MetaMap, T> part) where T : class =>
        binder.Bind<T>().FromMethod(c => part(c.Resolve<MetaMap>())).AsSingle();
}
