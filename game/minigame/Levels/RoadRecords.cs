using System.Numerics;
using Varnok.MiniGame.Items;

namespace Varnok.MiniGame.Levels;

/// <summary>The spawn slots of one road segment.</summary>
public class RoadInfoModel
{
    public List<RoadSpawnModel> roadSpawnModels = new();
}

/// <summary>One slot: x is the column in the segment (0 to 2), y the lane (0 far, 1 middle, 2 near).</summary>
public class RoadSpawnModel
{
    public Vector2 roadPositionIndex;
    public List<SpawnDataModel> spawningItems = new();
}

/// <summary>One candidate of a slot: taken when a draw of 1 to 100 is at most <see cref="chance"/>.</summary>
public class SpawnDataModel
{
    public int chance;
    public ItemDataModel itemDataModel = new();
    public int spawnAtColCount = 1;
    public int spawnAtRowCount = 1;
}

/// <summary>What a slot's item is; each kind reads only its own record.</summary>
public class ItemDataModel
{
    public ItemType itemType;
    public GasDataModel gasDataModel = new();
    public MiniCoinDataModel coinDataModel = new();
    public CheckPointDataModel checkPointDataModel = new();
}

public class GasDataModel
{
    public int gasAmount;
}

public class MiniCoinDataModel
{
    public int coinValue = 1;
}

public class CheckPointDataModel
{
    public int rewardedCoin;
}
