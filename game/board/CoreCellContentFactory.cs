/*
 * Turns an item kind into a new item by picking the matching injected factory in one switch.
 * Power-ups, combinations and colour pieces have a field each, while the remaining kinds go
 * through the shared kind factory. Nothing is cached or pooled here, so each successful call makes
 * another item and reuse is left to the item pool.
 */
using GameCode.Core;
using Varnok.Board.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// Makes a new item of a kind through that kind's factory. Kinds that are only targets or covers
/// make nothing; a kind whose factory is not bound in this scene is a clear error.
/// </summary>
public sealed class CoreCellContentFactory : ICoreCellContentFactory
{
    /// <summary>
    /// Optional injection leaves a field null when the scene binds no such factory. The scene still
    /// loads, and the error comes only when that kind is asked for.
    /// </summary>
    [Inject(Optional = true)] private SolidColor.Factory? _solidColorFactory = null;
    [Inject(Optional = true)] private RocketTile.Factory? _rocketFactory = null;
    [Inject(Optional = true)] private BombTile.Factory? _bombFactory = null;
    [Inject(Optional = true)] private Pinwheel.Factory? _pinwheelFactory = null;
    [Inject(Optional = true)] private RocketBombItem.Factory? _rocketBombFactory = null;
    [Inject(Optional = true)] private PinwheelBomb.Factory? _pinwheelBombFactory = null;
    [Inject(Optional = true)] private PinwheelRocket.Factory? _pinwheelRocketFactory = null;
    [Inject(Optional = true)] private DoublePinwheel.Factory? _doublePinwheelFactory = null;
    [Inject(Optional = true)] private DoubleBombItem.Factory? _doubleBombFactory = null;
    [Inject(Optional = true)] private DoubleRocketItem.Factory? _doubleRocketFactory = null;
    [Inject(Optional = true)] private Items.Blockers.ItemKindFactory? _kinds = null;

    /// <summary>
    /// The order of the arms matters. The shared kind factory is asked before the arm that returns
    /// null, so it can still make a Bubble if it claims that kind. Null means there is nothing to
    /// place, and callers must check for it. A defined kind above Empty that no arm took is
    /// reported as unbound; Empty itself or an undefined number is a bad argument.
    /// </summary>
    public CellContent? CreateItemByType(ItemType type) => type switch
    {
        ItemType.SolidColor => Need(_solidColorFactory, type).Create(),
        ItemType.Rocket => Need(_rocketFactory, type).Create(),
        ItemType.Bomb => Need(_bombFactory, type).Create(),
        ItemType.Pinwheel => Need(_pinwheelFactory, type).Create(),
        ItemType.RocketAndBomb => Need(_rocketBombFactory, type).Create(),
        ItemType.PinwheelAndBomb => Need(_pinwheelBombFactory, type).Create(),
        ItemType.PinwheelAndRocket => Need(_pinwheelRocketFactory, type).Create(),
        ItemType.DoublePinwheel => Need(_doublePinwheelFactory, type).Create(),
        ItemType.DoubleBomb => Need(_doubleBombFactory, type).Create(),
        ItemType.DoubleRocket => Need(_doubleRocketFactory, type).Create(),
        _ when _kinds != null && _kinds.Makes(type) => _kinds.Create(type),
        ItemType.Bubble or ItemType.Ladybug or ItemType.EggItem or ItemType.YarnItem => null,
        _ when Enum.IsDefined(type) && type > ItemType.Empty =>
            throw new NotSupportedException($"No item factory is bound for the kind {type} ({(int)type}) in this level scene."),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a kind of board item."),
    };

    private static T Need<T>(T? factory, ItemType type) where T : class =>
        factory ?? throw new NotSupportedException($"No item factory is bound for the kind {type} in this level scene.");
}
