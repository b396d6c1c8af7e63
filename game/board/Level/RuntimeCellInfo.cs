using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>One cell of a running level, or the description of an item made during play.</summary>
public sealed class RuntimeCellInfo
{
    public bool IsCellExist;
    public bool IsSpawnPoint;
    public bool HasCustomSpawData;
    public List<SpawnItemModel>? SpawnData;
    public bool IsExitPoint;
    public bool HasContent;
    public ItemType TileType = ItemType.SolidColor;
    public MatchType TileColor;
    public bool IsContentRandomColor;
    public bool IsBaseTile;
    public bool HasBaseTile;
    public int BaseTileIndexX;
    public int BaseTileIndexY;
    public int LayerCount;
    public bool HasCover;
    public List<MatchType> ContentColors = new();
    public CoverType CoverType;
    public bool IsTwoTileBase;
    public SoftDrinkDirection DrinkDirection;
    public ItemType DrinkItemType;
    public MatchType DrinkItemColor;
    public int DrinkTotalItemCollect;
    public int DrinkOrder;
    public bool HasGroup;
    public int GroupId;
    public bool IsPortalExitPoint;
    public int PortalEnterX;
    public int PortalEnterY;

    public RuntimeCellInfo()
    {
    }

    /// <summary>An item of a kind and colour, as power-ups made during play are described.</summary>
    public RuntimeCellInfo(ItemType type, MatchType color)
    {
        TileType = type;
        TileColor = color;
        HasContent = true;
    }

    /// <summary>A shallow copy; the lists stay shared.</summary>
    public RuntimeCellInfo Clone() => (RuntimeCellInfo)MemberwiseClone();
}
