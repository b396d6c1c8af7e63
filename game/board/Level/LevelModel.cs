/*
 * Plain data for one level: board size, cells, targets, spawn tables, locks and tutorial steps.
 * Fields hold defaults for whatever a record omits, and apart from IsUncapped nothing here
 * computes or validates. The level rule classes walk the cells by row and column and reject or
 * warn about bad combinations, so a new cell field or kind usually concerns them too.
 */
using System.Numerics;
using GameCode.Core;

namespace Varnok.Board.Level;

/// <summary>
/// One authored puzzle level as stored ("Configs/Core/Levels/Default/Level N"). Field names are the
/// stored ones, spellings included.
/// </summary>
public sealed class LevelModel
{
    public string LevelDesc = "";
    public int levelNumber;
    public DifficultyLevel LevelDifficulty = DifficultyLevel.None;
    public DifficultyUi UiDifficulty = DifficultyUi.Normal;
    /// <summary>
    /// The rule checks loop to these two counts, not to the list lengths, so GridRows needs at
    /// least this many rows and each row at least GridColCount cells, or indexing throws.
    /// </summary>
    public int GridRowCount = 9;
    public int GridColCount = 13;
    public int MoveCount;
    public int StarCount = 1;
    public int BaseCoinCount = 50;
    public int BaseCoinPerExteraMove = 1;
    public int MaxTagCount;
    public TargetModel levelTargetModel = new();
    public SpwanDataModel SpawnModel = new();
    /// <summary>
    /// Indexed as GridRows[y].Cells[x], with y - 1 the row above: a 2x2 kind recorded at (3, 5)
    /// also fills (4, 5), (4, 4) and (3, 4).
    /// </summary>
    public List<RowGridModel> GridRows = new();
    public bool HasTutorial;
    public List<CoreTutorialStep> TutorialSteps = new();
    public int MinMatch;
    public int MinRocketMatch;
    public int MinBombMatch;
    public int MinPinwheel;
    public string LevelStartStepId = "";
    public string LevelStartStepName = "";
    public string LevelComplateStepId = "";
    public string LevelComplateStepName = "";
    public bool HasDDA = true;
    public bool HasDDAEasiestLevel;
    public SpwanDataModel SpawnModelEasiest = new();
    public bool HasDDAEasyLevel;
    public SpwanDataModel SpawnModelEasy = new();
    public bool HasDDAHardLevel;
    public SpwanDataModel SpawnModelHard = new();
    public bool RocketIsLockedForThisLevel;
    public bool BombIsLockedForThisLevel;
    public bool PinWheelIsLockedForThisLevel;
    public bool BoosterRakeLocked;
    public bool BoosterTrowelLocked;
    public bool BoosterWaterpipeLocked;
    public bool BoosterShuffleLocked;
    public int TournamentMoveChange;

    public sealed class TargetModel
    {
        public List<TargetItem> TargetItems = new();
    }

    public sealed class TargetItem
    {
        public ItemType Type;
        public bool HasMatchColor;
        public MatchType Color = MatchType.None;
        public int Count;
    }

    public sealed class SpwanDataModel
    {
        public List<SpawnItemModel> SpawnItemModels = new();
        public List<SpawnItemModel> RuntimeSpawnItems = new();
        public int RocketChance = 50;
        public RocketType RocketType = RocketType.Ignore;
    }

    public sealed class SpawnItemModel
    {
        public ItemType Type;
        public MatchType MatchType;
        public int percent;
        /// <summary>
        /// Caps only together with a positive max: hasMax with max 5 is capped, while hasMax with
        /// the default -1 or with 0 still counts as uncapped.
        /// </summary>
        public bool hasMax;
        /// <summary>
        /// Counts in IsUncapped only when the caller passes customTable as true; otherwise a locked
        /// entry without a cap is still uncapped.
        /// </summary>
        public bool targetLock;
        public int max = -1;

        /// <summary>True when picks of this entry are never refused for a cap or a target lock.</summary>
        public bool IsUncapped(bool customTable) =>
            Type == ItemType.None || (!(hasMax && max > 0) && !(customTable && targetLock));
    }

    public sealed class RowGridModel
    {
        public List<GridCellModel> Cells = new();
    }

    public sealed class GridCellModel
    {
        public int X;
        public int Y;
        /// <summary>
        /// False means the cell is missing, and the rules then ignore its content. An existing
        /// vacant cell is true with ContentType Empty, which is what the extra cells of a
        /// multi-cell kind must be.
        /// </summary>
        public bool HasContent;
        public ItemType ContentType = ItemType.None;
        /// <summary>
        /// Coloured crates and balloons expect one of the colours 0 to 5, or All (2000) for a
        /// random one; other values draw a warning.
        /// </summary>
        public MatchType ContentColor = MatchType.Yellow;
        public CoverType CoverType = CoverType.None;
        /// <summary>
        /// Its meaning and range depend on ContentType. An egg basket or ice cream outside 1 to 4
        /// is rejected; a crate outside 1 to 5, a cat statue or sunflower outside 1 to 3, or a
        /// blossom outside 1 to 2 only draws a warning.
        /// </summary>
        public int CotentLayer = 1;
        public int CoverLayer = 1;
        public bool IsSpawner;
        public bool HasCustomSpawnData;
        /// <summary>
        /// May be null, unlike the lists that start empty, so test it before enumerating.
        /// </summary>
        public List<SpawnItemModel>? SpawnItemModels;
        public bool IsExitPoint;
        public bool IsBaseTile;
        public bool HasBaseTile;
        public int BaseTileX;
        public int BaseTileY;
        /// <summary>
        /// The balls of a yarn basket, each a colour from 0 to 5; with none, the basket leaves at
        /// its first hit.
        /// </summary>
        public List<MatchType> ContentColors = new();
        public bool HasGroupId;
        public int GroupId;
        public bool IsPortalExitPoint;
        public int PortalEntryPointX;
        public int PortalEntryPointY;
        /// <summary>
        /// Must be on for a bottle: when off, the rules take CollecteItemType as None and warn that
        /// the bottle never fills.
        /// </summary>
        public bool IsTwoBaseTile;
        /// <summary>
        /// Picks a bottle's second cell: from (3, 5), LeftToRight takes (4, 5), RightToLeft (2, 5)
        /// and BottomToTop (3, 4).
        /// </summary>
        public SoftDrinkDirection Direction = SoftDrinkDirection.BottomToTop;
        /// <summary>
        /// Must be one of HolderLevelRules.BottleKinds for the bottle to fill; the default is among
        /// them.
        /// </summary>
        public ItemType CollecteItemType = ItemType.SolidColor;
        public MatchType CollectMatchType = MatchType.Yellow;
        public int TotalItemCount;
        public int ItemOrder;
    }

    public sealed class CoreTutorialStep
    {
        public string Description = "";
        public string StepId = "";
        public string StepName = "";
        public bool HasDialog;
        public string DialogText = "";
        public string DialogTextEn = "";
        public bool HasDialogButton;
        public string DialogButtonText = "";
        public Vector2 DialogPos;
        public DialogAnchorType DialogAnchorPos;
        public bool HasArrow;
        public Vector2 ArrowPos;
        public Vector3 ArrowRotation;
        public bool IsBoosterDisable;
        public bool IsDisableCell;
        public bool IsTrowelSelectFree;
        public bool IsRakeSelectFree;
        public bool IsWaterPipeSelectFree;
        public bool IsShuffleSelectFree;
        public List<TutorialHighlighCell> TutorialHighlightedCell = new();
        public List<CoreHighlightItems> ObjectToHighlight = new();
        public bool hasAnalytics;
        public string analyticsToken = "";
    }

    public sealed class TutorialHighlighCell
    {
        /// <summary>Column, row.</summary>
        public CellIndex Indexes;
        public bool isTouchAnimation;
        public bool isSelectPreviousCell;
        public bool distableTouch;
    }

    /// <summary>An integer column and row.</summary>
    public struct CellIndex
    {
        public int x;
        public int y;
    }

    public enum DifficultyLevel { None = 0, VeryEasy = 10, Easy = 20, Medium = 30, Hard = 40, VeryHard = 50 }

    public enum DifficultyUi { Normal = 0, Difficult = 1, Super = 2 }

    public enum RocketType { Ignore = 0, Horizontal = 1, Vertical = 2 }

    /// <summary>
    /// OtherCells handles BottomToTop in its default arm, so a new direction without its own arm
    /// would also claim the cell above.
    /// </summary>
    public enum SoftDrinkDirection { BottomToTop = 0, LeftToRight = 1, RightToLeft = 2 }

    public enum CoverType { None = 0, Bubble = 1, Chain = 20 }

    public enum CoreHighlightItems { TargetPanel = 1, MovePanel = 2, Trowel = 3, Rake = 4, WaterPipe = 5, Shuffle = 6 }

    public enum DialogAnchorType { BottomCenter = 0, Center = 10, TopCenter = 20 }
}
