using Varnok.Board.Boosters;
using Varnok.Board.Hints;
using Varnok.Board.Shuffle;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Board;

/// <summary>
/// The level scene's helpers around the board: the idle and booster hints, the shuffle with its
/// banner, and the in-level boosters (their bar, tools and the tutorial state they read).
/// </summary>
public sealed class BoardHelpersInstaller : Installer
{
    /// <summary>Sort order of the canvas the shuffle banner is shown on: over the level screen's panels.</summary>
    public const int BannerCanvasOrder = 15;

    public override void InstallBindings(Binder binder)
    {
        binder.Bind<HintManager>().FromNewComponentOnNewGameObject(nameof(HintManager)).AsSingle().NonLazy();
        binder.Bind<GridShuffleManager>().FromMethod(MakeShuffle).AsSingle().NonLazy();
        binder.Bind<IBoardShuffle>().FromMethod(c => c.Resolve<GridShuffleManager>()).AsSingle();
        binder.Bind<IGridShuffleManager>().FromMethod(c => c.Resolve<GridShuffleManager>()).AsSingle();

        CoreBoosterFactory.RegisterTemplates(binder.World);
        binder.BindFactory<Trowel, Trowel.Factory>().FromSubContainerTemplate(CoreBoosterFactory.TrowelPath, b => b.Install<TrowelInstaller>());
        binder.BindFactory<RakeBooster, RakeBooster.Factory>().FromSubContainerTemplate(CoreBoosterFactory.RakePath, b => b.Install<RakeInstaller>());
        binder.BindFactory<WaterPipe, WaterPipe.Factory>().FromSubContainerTemplate(CoreBoosterFactory.WaterPipePath, b => b.Install<WaterPipeInstaller>());
        binder.BindInterfacesAndSelfTo<CoreBoosterFactory>().AsSingle();
        binder.Bind<BoosterManager>().FromMethod(BoosterBarLayout.Build).AsSingle().NonLazy();
        binder.Bind<PowerupHintManager>().FromNewComponentOnNewGameObject(nameof(PowerupHintManager)).AsSingle().NonLazy();
    }

    private static GridShuffleManager MakeShuffle(DiContainer c)
    {
        var shuffle = c.World.CreateObject(nameof(GridShuffleManager)).AddComponent<GridShuffleManager>();
        c.Inject(shuffle);
        var canvas = Canvas.Create(c.World, "ShuffleCanvas", BannerCanvasOrder);
        var view = canvas.GameObject.AddComponent<ShuffleView>();
        // The banner belongs to the level screen's panels when the scene has them.
        view._levelUiManager = c.TryResolve<Screen.LevelUiManager>()?.Transform;
        shuffle.shuffleView = view;
        return shuffle;
    }
}
