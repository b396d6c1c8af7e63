namespace Varnok.MiniGame.Items;

/// <summary>Makes a road item of a kind from its template; a kind without one (oil) makes nothing.</summary>
public sealed class ItemFactory
{
    private readonly BlockObstacle.Factory _blockObstacleFactory;
    private readonly MiniCoin.Factory _miniCoinFactory;
    private readonly Gas.Factory _gasFactory;
    private readonly EndLine.Factory _endLineFactory;
    private readonly SpeedTrap.Factory _speedTrapObstacleFactory;
    private readonly CheckPoint.Factory _checkPointFactory;

    public ItemFactory(BlockObstacle.Factory blockObstacleFactory, MiniCoin.Factory miniCoinFactory, Gas.Factory gasFactory,
        EndLine.Factory endLineFactory, SpeedTrap.Factory speedTrapObstacleFactory, CheckPoint.Factory checkPointFactory)
    {
        _blockObstacleFactory = blockObstacleFactory;
        _miniCoinFactory = miniCoinFactory;
        _gasFactory = gasFactory;
        _endLineFactory = endLineFactory;
        _speedTrapObstacleFactory = speedTrapObstacleFactory;
        _checkPointFactory = checkPointFactory;
    }

    public Item? CreateItem(ItemType type) => type switch
    {
        ItemType.BlockObstacle => _blockObstacleFactory.Create(),
        ItemType.SpeedTrap => _speedTrapObstacleFactory.Create(),
        ItemType.Coin => _miniCoinFactory.Create(),
        ItemType.Gas => _gasFactory.Create(),
        ItemType.EndLine => _endLineFactory.Create(),
        ItemType.CheckPoint => _checkPointFactory.Create(),
        _ => null,
    };
}
