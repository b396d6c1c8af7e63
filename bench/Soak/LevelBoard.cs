using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;

namespace Varnok.Bench.Soak;

/// <summary>The running level's board parts in a world, resolved once per level scene (a resolve allocates).</summary>
public sealed class LevelBoard(World world)
{
    private sealed record Parts(DiContainer Container, Grid Grid, FallManager Fall, LevelManager Level, GridChainManager Chains);

    private Parts? _parts;

    /// <summary>True while the active scene is a level scene with a board.</summary>
    public bool InLevel => world.Scenes.Active.Name == CoreScene.SceneName && world.Scenes.Active.Context != null;

    public World World => world;
    public DiContainer Container => world.Scenes.Active.Context?.Container
                                    ?? throw new InvalidOperationException("The active scene has no composition context.");
    public Grid Grid => Resolved.Grid;
    public FallManager Fall => Resolved.Fall;
    public LevelManager Level => Resolved.Level;
    public GridChainManager Chains => Resolved.Chains;

    private Parts Resolved
    {
        get
        {
            var c = Container;
            if (_parts?.Container != c)
                _parts = new Parts(c, c.Resolve<Grid>(), c.Resolve<FallManager>(), c.Resolve<LevelManager>(), c.Resolve<GridChainManager>());
            return _parts;
        }
    }
}
