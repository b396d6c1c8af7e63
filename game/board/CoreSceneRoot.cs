using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The level scene's standing objects: the board (grid, gravity, builder, cell creator, targets,
/// level controller), the spawn point above it, and the pools. Made once per level scene.
/// </summary>
public sealed class CoreSceneRoot
{
    /// <summary>World height at which new items appear, above the tallest board.</summary>
    public const float SpawnHeight = 6.5f;

    public CoreSceneRoot(World world)
    {
        Board = world.CreateObject("Board");
        Grid = Board.AddComponent<Grid>();
        FallManager = Board.AddComponent<FallManager>();
        LevelBuilder = Board.AddComponent<LevelBuilder>();
        CellCreator = Board.AddComponent<GridCellCreator>();
        TargetManager = Board.AddComponent<LevelTargetManager>();
        LevelManager = Board.AddComponent<LevelManager>();
        ChainManager = Board.AddComponent<GridChainManager>();
        var cells = Board.CreateChild("Cells");
        CellCreator.CellContainer = cells.Transform;
        var fall = Board.CreateChild("FallPoint");
        fall.Transform.Position = new Vector3(0, SpawnHeight, 0);
        FallManager.FallTransform = fall.Transform;
        var falling = Board.CreateChild("Falling");
        // Falling items come and go in any order.
        falling.Transform.UnorderedChildren = true;
        FallManager.FallCarrier = falling.Transform;

        Pools = world.CreateObject("Pools");
        // Idle pieces and effects come and go in any order; their places under Pools mean nothing.
        Pools.Transform.UnorderedChildren = true;
        ObjectPool = Pools.AddComponent<CoreObjectPool>();
        ItemPool = Pools.AddComponent<CoreCellContentPool>();
    }

    public GameObject Board { get; }
    public Grid Grid { get; }
    public FallManager FallManager { get; }
    public LevelBuilder LevelBuilder { get; }
    public GridCellCreator CellCreator { get; }
    public LevelTargetManager TargetManager { get; }
    public LevelManager LevelManager { get; }
    public GridChainManager ChainManager { get; }
    public GameObject Pools { get; }
    public CoreObjectPool ObjectPool { get; }
    public CoreCellContentPool ItemPool { get; }
}
