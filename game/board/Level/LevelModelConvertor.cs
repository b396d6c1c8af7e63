/*
 * Flattens a stored level record into a new LevelRuntimeModel: plain fields are copied, the grid
 * becomes one list of cells through ConvertCell, and missing tables become empty lists. Nothing
 * about the grid is checked here, so the record should have passed LevelValidator first, as
 * LevelRecords.Load arranges. Targets and cells are new objects, but spawn tables and tutorial
 * steps stay shared with the record.
 */
using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>Turns a stored level into the runtime form the board reads.</summary>
public static class LevelModelConvertor
{
    public static LevelRuntimeModel ConvertLevelModel(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // A record without a spawn model takes the defaults of a new one, so the reads below need
        // no null checks.
        var spawn = model.SpawnModel ?? new SpwanDataModel();
        var r = new LevelRuntimeModel
        {
            Difficulty = model.LevelDifficulty,
            DifficultyUi = model.UiDifficulty,
            NumOfMoves = model.MoveCount,
            Row = model.GridRowCount,
            Col = model.GridColCount,
            BaseCoinCount = model.BaseCoinCount,
            BaseCoinPerExteraMove = model.BaseCoinPerExteraMove,
            StarCount = model.StarCount,
            LevelNumber = model.levelNumber,
            MaxTagCount = model.MaxTagCount,
            LevelStartStepId = model.LevelStartStepId,
            LevelStartStepName = model.LevelStartStepName,
            LevelComplateStepId = model.LevelComplateStepId,
            LevelComplateStepName = model.LevelComplateStepName,
        };

        foreach (var t in model.levelTargetModel?.TargetItems ?? [])
            r.LevelTargets.Add(new LevelTargetModel { TargetType = t.Type, Color = t.Color, Count = t.Count });

        // Column by column: entry i is column i / rows, row i % rows.
        for (var x = 0; x < model.GridColCount; x++)
            for (var y = 0; y < model.GridRowCount; y++)
                r.CellDatas.Add(ConvertCell(model.GridRows[y].Cells[x]));

        // When present, both lists are the record's own instances, so an edit during play would
        // reach the stored level too. An empty RuntimeSpawnItem is valid: GetRuntimeSpawnInfo then
        // falls back to SpawnItemTileInfos.
        r.SpawnItemTileInfos = spawn.SpawnItemModels ?? new List<SpawnItemModel>();
        r.RuntimeSpawnItem = spawn.RuntimeSpawnItems ?? new List<SpawnItemModel>();
        r.RocketType = spawn.RocketType;
        // RocketChance belongs to the orientation that RocketType names, while the board wants the
        // horizontal chance. A chance of 70 stays 70 for Horizontal and becomes 30 otherwise; for
        // Ignore, LevelBuilder uses 50 and does not read the result.
        var chance = spawn.RocketType == RocketType.Horizontal ? spawn.RocketChance : 100 - spawn.RocketChance;
        r.HorizontalRocketChance = Math.Clamp(chance, 0, 100);

        r.HasTutorial = model.HasTutorial;
        r.TutorialSteps = model.TutorialSteps ?? new List<CoreTutorialStep>();
        r.isDDaActive = model.HasDDA;
        r.HasDDAEasyRound1 = model.HasDDAEasiestLevel;
        // Copied apart from its flag and may stay null, so a set flag does not prove that a table
        // exists.
        r.SpawnModelEasyRound1 = model.SpawnModelEasiest;
        r.HasDDAEasyRound2 = model.HasDDAEasyLevel;
        r.SpawnModelEasyRound2 = model.SpawnModelEasy;
        r.HasDDAHardLevel = model.HasDDAHardLevel;
        r.SpawnModelHard = model.SpawnModelHard;
        r.BoosterRakeLocked = model.BoosterRakeLocked;
        r.BoosterTrowelLocked = model.BoosterTrowelLocked;
        r.BoosterWaterpipeLocked = model.BoosterWaterpipeLocked;
        r.BoosterShuffleLocked = model.BoosterShuffleLocked;
        r.TournamentMoveChangeValue = model.TournamentMoveChange;
        return r;
    }

    private static RuntimeCellInfo ConvertCell(GridCellModel c)
    {
        var info = new RuntimeCellInfo
        {
            IsCellExist = c.HasContent,
            IsSpawnPoint = c.IsSpawner,
            HasCustomSpawData = c.HasCustomSpawnData,
            SpawnData = c.SpawnItemModels,
            IsExitPoint = c.IsExitPoint,
            HasGroup = c.HasGroupId,
            GroupId = c.GroupId,
            IsPortalExitPoint = c.IsPortalExitPoint,
            PortalEnterX = c.PortalEntryPointX,
            PortalEnterY = c.PortalEntryPointY,
        };
        // Without content the item fields keep their defaults, and TileType defaults to
        // SolidColor, so readers must test HasContent before trusting the kind.
        if (c.HasContent)
        {
            info.HasContent = true;
            info.TileType = c.ContentType;
            info.TileColor = c.ContentColor;
            // The flag makes LevelBuilder draw a colour when it creates the item, instead of using
            // All as a colour.
            info.IsContentRandomColor = c.ContentColor == MatchType.All;
            info.IsBaseTile = c.IsBaseTile;
            info.LayerCount = c.CotentLayer;
            if (c.HasBaseTile)
            {
                info.HasBaseTile = true;
                info.BaseTileIndexX = c.BaseTileX;
                info.BaseTileIndexY = c.BaseTileY;
            }
            if (c.IsTwoBaseTile)
            {
                info.IsTwoTileBase = true;
                info.DrinkDirection = c.Direction;
                info.DrinkTotalItemCollect = c.TotalItemCount;
                info.DrinkItemType = c.CollecteItemType;
                info.DrinkItemColor = c.CollectMatchType;
                info.DrinkOrder = c.ItemOrder;
            }
            // A value outside 0 to 5 becomes None instead of being dropped, so the list keeps its
            // length and positions.
            foreach (var color in c.ContentColors ?? [])
                info.ContentColors.Add((int)color is >= 0 and <= 5 ? color : MatchType.None);
        }
        // Outside the content branch, so a cell without content keeps its cover as well.
        if (c.CoverType != CoverType.None)
        {
            info.HasCover = true;
            info.CoverType = c.CoverType;
        }
        return info;
    }
}
