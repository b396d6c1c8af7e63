/*
 * Registers the popups first, then the objects that LevelScreenLayout builds around the board. A
 * single LevelScreenObjects is bound, and the bindings after it resolve that instance and hand out
 * one of its parts, so consumers ask for a panel or manager by type and share the same screen.
 */
using Varnok.Board.BonusTime;
using Varnok.Board.Character;
using Varnok.Engine;
using Varnok.Foundation.Screen;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.Board.Screen;

/// <summary>The level screen's bindings: its panels, character and stand-in services, and the level's popups.</summary>
public sealed class LevelScreenInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        // Kept in a local because its Catalogue is passed to the later popup registrations.
        var popups = new PopupInstaller();
        binder.Install(popups);
        binder.Install<AdvertiseInstaller>();
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<LevelLoseLogic, LevelLoseLogic.Factory, LevelLoseView, LevelLoseLogic.Installer>(
            binder, popups.Catalogue, PopupList.LevelLose, PopupTemplatePathContainer.Require(paths.LevelLosePopup, nameof(paths.LevelLosePopup)));
        PopupInstaller.Bind<LevelQuitLogic, LevelQuitLogic.Factory, LevelQuitView, LevelQuitLogic.Installer>(
            binder, popups.Catalogue, PopupList.QuitLevel, PopupTemplatePathContainer.Require(paths.LevelQuitPopup, nameof(paths.LevelQuitPopup)));
        UI.Shop.ShopPopups.Bind(binder, popups.Catalogue);
        UI.LevelStart.LevelStartPopups.Bind(binder, popups.Catalogue);

        // Must stay single: the part bindings below each resolve this type, and another Build
        // would add a second camera and canvas.
        binder.Bind<LevelScreenObjects>().FromMethod(c => LevelScreenLayout.Build(c.World)).AsSingle();
        Expose(binder, s => s.TopPanel);
        Expose(binder, s => s.TargetPanel);
        binder.Bind<ITargetPanel>().FromMethod(c => c.Resolve<LevelScreenObjects>().TargetPanel).AsSingle();
        Expose(binder, s => s.LevelUi);
        Expose(binder, s => s.Settings);
        Expose(binder, s => s.CameraHelper);
        Expose(binder, s => s.Background);
        Expose(binder, s => s.Character);
        binder.Bind<ILevelCharacter>().FromMethod(c => c.Resolve<LevelScreenObjects>().Character).AsSingle();
        Expose(binder, s => s.BonusTime);
        Expose(binder, s => s.WinAdvertise);
        Expose(binder, s => s.ExtraMoveAdvertise);
    }

    /// <summary>
    /// T is inferred from the property the lambda returns, so changing a property's declared type
    /// in LevelScreenObjects also changes the type it is resolved by.
    /// </summary>
    private static void Expose<T>(Binder binder, Func<LevelScreenObjects, T> part) where T : class =>
        binder.Bind<T>().FromMethod(c => part(c.Resolve<LevelScreenObjects>())).AsSingle();
}
