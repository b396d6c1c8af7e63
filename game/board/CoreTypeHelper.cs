using GameCode.Core;
using Varnok.Board.Level;

namespace GameCode.Core.Level;

/// <summary>Questions over the board vocabulary.</summary>
public static class CoreTypeHelper
{
    public static bool IsSolidColor(ItemType type) => type == ItemType.SolidColor;

    /// <summary>Rocket, bomb and pinwheel; not the combinations.</summary>
    public static bool IsSpecialItem(ItemType type) => type is ItemType.Rocket or ItemType.Bomb or ItemType.Pinwheel;

    /// <summary>A real colour as it is; anything else is None.</summary>
    public static MatchType GetTileColor(MatchType color) => (int)color is >= 0 and <= 5 ? color : MatchType.None;

    public static ItemType GetLevelTileType(LevelModel.GridCellModel cell) => cell.ContentType;

    /// <summary>A cell record for a spawn entry; no entry gives a blue colour piece.</summary>
    public static RuntimeCellInfo ConvertSpawnItemToCellInfo(LevelModel.SpawnItemModel? entry) =>
        entry == null ? new RuntimeCellInfo(ItemType.SolidColor, MatchType.Blue) : new RuntimeCellInfo(entry.Type, entry.MatchType);
}
