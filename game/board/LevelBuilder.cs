using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board.Items;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Utils;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board;

/// <summary>
/// The one maker of board items from data: holds the level's weighted spawn tables and its own
/// seeded generator, counts the items of each kind and colour on the board (caps and target locks
/// read these), gives grouped cells one common item, and tracks where a watermelon may appear next.
/// </summary>
public sealed class LevelBuilder : Behaviour
{
    /// <summary>Picks tried before a refill gives up on the caps and makes a plain piece.</summary>
    public const int MaxPickAttempts = 1000;

    [Inject] private ICoreFactory _coreFactory = null!;
    [Inject] private ICoreEffectItemFactory _coreEffectItemFactory = null!;
    [Inject] private ICoreItemPool _coreItemPool = null!;
    [Inject] private Grid _grid = null!;
    [Inject(Optional = true)] private IClock? _clock = null;

    private List<SpawnItemModel> _initSpawnItems = new();
    private readonly List<SpawnItemModel> _initSolidColorSpawnItems = new();
    private List<SpawnItemModel> _runtimeSpawnItems = new();
    private readonly Dictionary<int, Cell> _canSpawnItems = new();
    // By kind and colour; a tuple key, as the string key of GetKey would be made on every count.
    private readonly Dictionary<(ItemType, MatchType), int> _itemsInBoard = new();
    private Random? _random;
    private int _totalChanceInitTypes;
    private int _totalChanceInitSolidColor;
    private int _totalChanceRuntime;
    private readonly Dictionary<int, RuntimeCellInfo> _groupInfo = new();
    private bool _isDifficultyOverideChance;
    private int _rocketHorizontalChanceFromDifficulty;
    private int _rocketv;
    private int _rocketh;
    public bool _tutorialCreateHorizentalRocket;

    /// <summary>Seed of the generator; set before the level starts to replay a board exactly.</summary>
    public int? Seed { get; set; }

    public IReadOnlyList<SpawnItemModel> RuntimeTable => _runtimeSpawnItems;
    public ICoreEffectItemFactory EffectFactory => _coreEffectItemFactory;
    public IReadOnlyList<SpawnItemModel> InitSolidColorTable => _initSolidColorSpawnItems;

    protected override void Start() => EnsureRandom();

    private void EnsureRandom()
    {
        // Seeded by the clock unless a seed was given; the headless host's clock is fixed, so tests repeat.
        _random ??= new Random(Seed ?? unchecked((int)(_clock ?? World.Clock).UtcNow.Ticks));
    }

    public void InitConfig(List<SpawnItemModel> initSpawnInfo, List<SpawnItemModel> runtimeTileInfo)
    {
        EnsureRandom();
        _initSpawnItems = initSpawnInfo;
        _runtimeSpawnItems = runtimeTileInfo;
        foreach (var e in initSpawnInfo)
            if (e.Type == ItemType.SolidColor) _initSolidColorSpawnItems.Add(e);
        _totalChanceInitTypes = initSpawnInfo.Sum(e => e.percent);
        _totalChanceInitSolidColor = _initSolidColorSpawnItems.Sum(e => e.percent);
        _totalChanceRuntime = runtimeTileInfo.Sum(e => e.percent);
    }

    public void ReplaceRuntimeConfig(List<SpawnItemModel> spawnItemModels)
    {
        _runtimeSpawnItems = spawnItemModels;
        _totalChanceRuntime = spawnItemModels.Sum(e => e.percent);
    }

    public void ReplaceRocketHChance(int hChance)
    {
        _rocketHorizontalChanceFromDifficulty = hChance;
        _isDifficultyOverideChance = true;
    }

    // Weighted pick: r in [0, T); the first entry whose running sum is not below r.
    private SpawnItemModel? Pick(IReadOnlyList<SpawnItemModel> table, int total)
    {
        if (table.Count == 0) return null;
        EnsureRandom();
        return PickAt(table, total <= 0 ? 0 : _random!.Next(0, total));
    }

    /// <summary>The entry a draw r lands on: the first whose running sum of weights is not below r.</summary>
    internal static SpawnItemModel? PickAt(IReadOnlyList<SpawnItemModel> table, int r)
    {
        if (table.Count == 0) return null;
        var sum = 0;
        for (var i = 0; i < table.Count; i++)
        {
            sum += table[i].percent;
            if (sum >= r) return table[i];
        }
        return table[^1];
    }

    public SpawnItemModel? SelectRandomSpawnTileInfo(List<SpawnItemModel> spawnTileInfos) =>
        Pick(spawnTileInfos, spawnTileInfos.Sum(e => e.percent));

    public SpawnItemModel? SelectRuntimeTileInfo() => Pick(_runtimeSpawnItems, _totalChanceRuntime);

    public SpawnItemModel? SelectRandomSpawnTileInfo(bool isSolidColor) =>
        isSolidColor ? Pick(_initSolidColorSpawnItems, _totalChanceInitSolidColor) : Pick(_initSpawnItems, _totalChanceInitTypes);

    public RuntimeCellInfo GenerateRandomSolidColorCellInfo() =>
        CoreTypeHelper.ConvertSpawnItemToCellInfo(SelectRandomSpawnTileInfo(true));

    public CellContent? CreateNewItemByRuntimeInfo(RuntimeCellInfo tileInfo, int xIndex, int yIndex)
    {
        var color = tileInfo.TileColor;
        var drawn = false;
        if (!tileInfo.HasBaseTile && tileInfo.TileType is ItemType.SolidColor or ItemType.Pinwheel && color == MatchType.None)
        {
            color = DrawColor();
            drawn = true;
        }
        if (tileInfo.IsContentRandomColor)
        {
            color = DrawColor();
            drawn = true;
        }

        var item = _coreFactory.Spawn(tileInfo.TileType);
        if (item == null) return null;
        item.Init(_grid);
        switch (item)
        {
            case SolidColor piece:
                piece.SetColor(color);
                piece.SetIsPreDesignItem(!drawn);
                break;
            case IBuiltFromCellInfo own:
                own.SetupFromCellInfo(ReferenceEquals(tileInfo, _spawnInfo) ? new RuntimeCellInfo(tileInfo.TileType, color) : WithColor(tileInfo, color));
                break;
        }
        item.SetCurrentPos(xIndex, yIndex, true);
        IncreaseItemInBoard(item.GetItemType(), color);
        return item;
    }

    private static RuntimeCellInfo WithColor(RuntimeCellInfo info, MatchType color)
    {
        if (info.TileColor == color) return info;
        var copy = info.Clone();
        copy.TileColor = color;
        return copy;
    }

    // The colour the spawn record would carry (blue when the table is empty), without making one.
    private MatchType DrawColor() => SelectRandomSpawnTileInfo(true)?.MatchType ?? MatchType.Blue;

    private bool OverCap(SpawnItemModel e) =>
        e.Type != ItemType.None && e.hasMax && e.max > 0 && ItemInBoard(e.Type, e.MatchType) >= e.max;

    private bool TargetNeedsMore(SpawnItemModel e) =>
        _grid.GetLevelTargetManager().GetRemineTarget(e.Type, e.MatchType) - ItemInBoard(e.Type, e.MatchType) > 0;

    public CellContent? GenerateItemRuntime(int IndexX, int IndexY)
    {
        var targets = _grid.GetLevelTargetManager();
        var attempts = 0;
        var entry = SelectRuntimeTileInfo();
        while (entry != null && OverCap(entry) && ++attempts < MaxPickAttempts) entry = SelectRuntimeTileInfo();
        while (entry != null && entry.hasMax && targets.HasTargetType(entry.Type, entry.MatchType) && ++attempts < MaxPickAttempts)
        {
            if (TargetNeedsMore(entry)) break;
            entry = SelectRuntimeTileInfo();
        }
        if (attempts >= MaxPickAttempts) entry = GiveUp("the level's runtime table");
        var item = CreateNewItemByRuntimeInfo(SpawnInfo(entry), IndexX, IndexY);
        item?.SetCurrentPos(IndexX, IndexY, true);
        return item;
    }

    public CellContent? GenerateItemCustom(int indexX, int indexY, List<SpawnItemModel> spawnDatas)
    {
        var targets = _grid.GetLevelTargetManager();
        var total = spawnDatas.Sum(e => e.percent);
        SpawnItemModel? entry;
        var attempts = 0;
        while (true)
        {
            entry = Pick(spawnDatas, total);
            if (entry == null || ++attempts >= MaxPickAttempts) break;
            if (OverCap(entry)) continue;
            if (entry.targetLock && ItemInBoard(entry.Type) >= targets.GetRemineTarget(entry.Type)) continue;
            break;
        }
        while (entry != null && entry.hasMax && targets.HasTargetType(entry.Type, entry.MatchType) && ++attempts < MaxPickAttempts)
        {
            if (TargetNeedsMore(entry)) break;
            entry = Pick(spawnDatas, total);
        }
        if (attempts >= MaxPickAttempts) entry = GiveUp($"the spawn table of cell ({indexX}, {indexY})");
        return CreateNewItemByRuntimeInfo(SpawnInfo(entry), indexX, indexY);
    }

    // One description for every spawn, as the spawn record would give it; kinds that keep a
    // description get a copy of their own (see CreateNewItemByRuntimeInfo).
    private readonly RuntimeCellInfo _spawnInfo = new() { HasContent = true };

    private RuntimeCellInfo SpawnInfo(SpawnItemModel? entry)
    {
        _spawnInfo.TileType = entry?.Type ?? ItemType.SolidColor;
        _spawnInfo.TileColor = entry?.MatchType ?? MatchType.Blue;
        return _spawnInfo;
    }

    private static SpawnItemModel? GiveUp(string table)
    {
        Log.Warning($"Every entry of {table} is capped or locked right now; a plain piece is made instead.");
        return null;
    }

    public CellContent? CreateItemInGroup(RuntimeCellInfo runtimeCellInfo, int indexX, int indexY)
    {
        if (!_groupInfo.TryGetValue(runtimeCellInfo.GroupId, out var info))
            _groupInfo[runtimeCellInfo.GroupId] = info = CoreTypeHelper.ConvertSpawnItemToCellInfo(SelectRuntimeTileInfo());
        return CreateNewItemByRuntimeInfo(info, indexX, indexY);
    }

    public CellContent? CreateItemByType(ItemType type)
    {
        var item = _coreFactory.Spawn(type);
        if (item == null) return null;
        item.Init(_grid);
        IncreaseItemInBoard(item.GetItemType(), item.GetMatchType());
        return item;
    }

    /// <summary>A rocket in the cell, oriented by the rocket rule, with the creation effect when asked.</summary>
    // A rocket reads its description and keeps none of it.
    private readonly RuntimeCellInfo _rocketInfo = new(ItemType.Rocket, MatchType.None);

    public CellContent? CreateRocket(Cell cell, bool hasEffect)
    {
        var rocket = CreateNewItemByRuntimeInfo(_rocketInfo, cell.X, cell.Y);
        if (rocket == null) return null;
        rocket.SetCurrentCell(cell, true, false, true);
        _grid.LevelManager.SetLastCellClicked(rocket);
        var horizontal = NextRocketIsHorizontal();
        if (rocket is IRocketTile tile) tile.SetIsHorizontal(horizontal);
        if (hasEffect) _coreEffectItemFactory.CreateItemEffect(cell.Transform.Position);
        return rocket;
    }

    /// <summary>Orientation of the next rocket: the level's (or difficulty's) chance, corrected after streaks of three.</summary>
    public bool NextRocketIsHorizontal()
    {
        var level = _grid.CurrentLevelModel;
        var c = _isDifficultyOverideChance ? _rocketHorizontalChanceFromDifficulty
            : level == null || level.RocketType == RocketType.Ignore ? 50 : level.HorizontalRocketChance;
        var chance = _rocketh >= 3 ? 25 : _rocketv >= 3 ? 75 : c;
        var horizontal = MathFuncs.IsChanceHappened(chance);
        if (horizontal) { _rocketh++; _rocketv = 0; }
        else { _rocketv++; _rocketh = 0; }
        if (!_grid.LevelManager._recentlyStateChanged && _tutorialCreateHorizentalRocket)
        {
            Log.Info("Rocket Tutorial H");
            _tutorialCreateHorizentalRocket = false;
            if (_grid.LevelManager.GetTutorialManager() is { } tutorial) tutorial.CreateHorizontalRocket = false;
            horizontal = true;
        }
        return horizontal;
    }

    public void IncreaseItemInBoard(ItemType type, MatchType color)
    {
        var key = (type, color);
        _itemsInBoard[key] = _itemsInBoard.GetValueOrDefault(key) + 1;
    }

    public void DecreaseItemInBoard(ItemType type, MatchType color)
    {
        var key = (type, color);
        if (_itemsInBoard.TryGetValue(key, out var v)) _itemsInBoard[key] = Math.Max(0, v - 1);
    }

    public int ItemInBoard(ItemType type, MatchType color) => _itemsInBoard.GetValueOrDefault((type, color));

    private static readonly MatchType[] AllColors = Enum.GetValues<MatchType>();

    public int ItemInBoard(ItemType type)
    {
        var n = 0;
        foreach (var c in AllColors) n += ItemInBoard(type, c);
        return n;
    }

    public static string GetKey(ItemType type, MatchType color) => type.ToString() + color;

    public void IncreaseSpawnItemInCell(Cell currentCell, ItemType itemType)
    {
        if (itemType != ItemType.Watermelon) return;
        _canSpawnItems[currentCell.X] = currentCell;
        if (currentCell.FloorSpawnerCell is { } spawner)
        {
            _canSpawnItems.Remove(currentCell.X);
            _canSpawnItems[spawner.X] = currentCell;
        }
    }

    public void DecreaseSpawnItemInCell(Cell currentCell)
    {
        if (!_canSpawnItems.Remove(currentCell.X)) return;
        if (currentCell.FloorSpawnerCell is { } spawner) _canSpawnItems[spawner.X] = currentCell;
    }

    public bool CanSpawnWaterMelon(Cell cell) => _canSpawnItems.ContainsKey(cell.X);

    public void CreatePoolByItems(ISet<ItemType> levelTileTypes, int cells, int rows)
    {
        _coreItemPool.CreatePoolFromType(levelTileTypes);
        _coreItemPool.FillForBoard(cells, rows);
        // Counts by kind and colour: room for the power-ups and combinations in every colour besides the board's own kinds.
        _itemsInBoard.EnsureCapacity(_itemsInBoard.Count + 16 * 8);
    }

    public void UpdateGeneratorItems(bool tutorialWantsHorizontalRocket) => _tutorialCreateHorizentalRocket = tutorialWantsHorizontalRocket;
}
