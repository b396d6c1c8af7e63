using Varnok.Board.Hints;
using Varnok.Board.Shuffle;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Board;

/// <summary>The level scene's helpers around the board: the idle hint and the shuffle with its banner.</summary>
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
    }

    private static GridShuffleManager MakeShuffle(DiContainer c)
    {
        var shuffle = c.World.CreateObject(nameof(GridShuffleManager)).AddComponent<GridShuffleManager>();
        c.Inject(shuffle);
        var canvas = Canvas.Create(c.World, "ShuffleCanvas", BannerCanvasOrder);
        shuffle.shuffleView = canvas.GameObject.AddComponent<ShuffleView>();
        return shuffle;
    }
}
