using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// Idle board items per kind. Kinds given a pool start with copies made ahead; any other kind gets
/// its pool when its first item is handed back, so play makes each item once and reuses it.
/// </summary>
public sealed class CoreCellContentPool : Behaviour, ICoreItemPool
{
    public const int SolidColorPoolSize = 100;
    public const int SolidColorEffectPoolSize = 50;

    /// <summary>Colour pieces per cell at the peak of play: the board's own and a whole board leaving (an item goes back half a second after it leaves).</summary>
    public const int SolidColorPerCell = 2;

    /// <summary>Piece bursts per cell at the peak: a burst shows for two seconds after its piece left.</summary>
    public const int BurstsPerCell = 1;

    // Power-up creation effects that can show at once (a power-up made while another's still fades).
    private const int CreationEffects = 4;

    /// <summary>Power-ups of each kind made ahead: one on the board while another leaves.</summary>
    public const int PowerUpsPerKind = 2;

    [Inject] private ICoreCellContentFactory _coreCellContentFactory = null!;
    [Inject] private ICoreObjectPool _coreObjectPool = null!;
    [Inject] private TemplateContainer _templates = null!;

    private readonly Dictionary<ItemType, List<CellContent>> _currentPools = new();
    private readonly Dictionary<CellContent, ItemType> _currentActiveItem = new(ReferenceEqualityComparer.Instance);

    public int IdleCount(ItemType type) => _currentPools.TryGetValue(type, out var l) ? l.Count : 0;
    public bool HasPool(ItemType type) => _currentPools.ContainsKey(type);
    public bool IsHandedOut(CellContent item) => _currentActiveItem.ContainsKey(item);

    protected override void Awake()
    {
        CreatePool(ItemType.SolidColor, SolidColorPoolSize);
        _coreObjectPool.CreatePool(_templates.SolidColorEffectParticle, SolidColorEffectPoolSize);
    }

    public void CreatePool(ItemType type, int size)
    {
        if ((int)type < 2 || size <= 0 || _currentPools.ContainsKey(type)) return;
        var list = new List<CellContent>(size);
        _currentPools[type] = list;
        for (var i = 0; i < size; i++)
        {
            var item = _coreCellContentFactory.CreateItemByType(type);
            if (item == null) continue;
            item.Transform.SetParent(Transform, worldPositionStays: false);
            item.GameObject.SetActive(false);
            list.Add(item);
        }
    }

    public CellContent? Spwn(ItemType itemType)
    {
        CellContent? item = null;
        if (_currentPools.TryGetValue(itemType, out var list))
        {
            while (list.Count > 0 && item == null)
            {
                // The last one in: taking from the end moves nothing.
                var first = list[^1];
                list.RemoveAt(list.Count - 1);
                if (first.IsAlive) item = first;
            }
        }
        item ??= _coreCellContentFactory.CreateItemByType(itemType);
        if (item == null) return null;
        item.GameObject.SetActive(true);
        _currentActiveItem[item] = itemType;
        return item;
    }

    public void Recycle(CellContent? item)
    {
        if (item == null) return;
        if (!_currentActiveItem.TryGetValue(item, out var type))
        {
            if (item.IsAlive) item.GameObject.Destroy();
            return;
        }
        item.Transform.SetParent(Transform, worldPositionStays: false);
        if (!_currentPools.TryGetValue(type, out var list)) _currentPools[type] = list = new List<CellContent>();
        list.Add(item);
        _currentActiveItem.Remove(item);
        item.GameObject.SetActive(false);
    }

    public void FillForBoard(int cells, int rows)
    {
        var pieces = SolidColorPerCell * cells;
        _currentActiveItem.EnsureCapacity(pieces + PowerUpKinds.Length * PowerUpsPerKind + CombinationKinds.Length);
        FillTo(ItemType.SolidColor, pieces, cells, rows);
        foreach (var kind in PowerUpKinds) FillTo(kind, PowerUpsPerKind, cells, rows);
        foreach (var kind in CombinationKinds) FillTo(kind, 1, cells, rows);
        // Each piece can fall, move and wait for its delayed return at once.
        World.ReserveRoutines(routines: 3 * pieces, calls: pieces);
        _coreObjectPool.FillTo(_templates.SolidColorEffectParticle, BurstsPerCell * cells);
        _coreObjectPool.FillTo(_templates.ItemCreationEffect, CreationEffects);
    }

    private static readonly ItemType[] PowerUpKinds = [ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel];

    private static readonly ItemType[] CombinationKinds =
    [
        ItemType.RocketAndBomb, ItemType.PinwheelAndBomb, ItemType.PinwheelAndRocket,
        ItemType.DoublePinwheel, ItemType.DoubleBomb, ItemType.DoubleRocket,
    ];

    // Idle items of a kind until total exist, idle or handed out, and every idle one made ready.
    private void FillTo(ItemType type, int total, int cells, int rows)
    {
        if (!_currentPools.TryGetValue(type, out var list)) _currentPools[type] = list = new List<CellContent>(total);
        list.EnsureCapacity(total);
        var outside = 0;
        foreach (var handed in _currentActiveItem.Values)
            if (handed == type) outside++;
        for (var made = list.Count + outside; made < total; made++)
        {
            var item = _coreCellContentFactory.CreateItemByType(type);
            if (item == null) break;
            item.Transform.SetParent(Transform, worldPositionStays: false);
            item.GameObject.SetActive(false);
            list.Add(item);
        }
        foreach (var item in list)
        {
            item.MakeReady(cells, rows);
            IPoolReady.Prepare(item.GameObject);
        }
    }

    public void CreatePoolFromType(ISet<ItemType> levelTileTypes)
    {
        var t = _templates;
        foreach (var row in Items.Blockers.ItemKindCatalogue.Rows)
        {
            if (!levelTileTypes.Contains(row.Kind)) continue;
            CreatePool(row.Kind, row.PoolSize);
            if (row.Effect != null) _coreObjectPool.CreatePool(row.Effect, row.EffectPoolSize);
        }
        if (levelTileTypes.Contains(ItemType.EggBasket)) _coreObjectPool.CreatePool(t.EggMoveEffect, 20);
    }
}
