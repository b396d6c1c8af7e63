using System.Collections;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// Stands in for a combination kind whose own item is not built yet: it is fired like the real
/// kind, holds the win lock and the fall block for the length of its effect, hits nothing, and
/// then removes itself.
/// </summary>
public sealed class PowerUpStandIn : SpecialItem, IBuiltFromCellInfo
{
    public const float CombinationEffectSeconds = 1f;

    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    private ItemType _kind = ItemType.DoubleRocket;
    private bool _launched;

    public ItemType Kind => _kind;
    public bool IsLaunched => _launched;

    /// <summary>Which kind this item plays; only combination kinds.</summary>
    public PowerUpStandIn SetKind(ItemType kind)
    {
        if (kind is < ItemType.RocketAndBomb or > ItemType.DoubleRocket)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a combination kind.");
        _kind = kind;
        ShowLook();
        return this;
    }

    // A combination shows the pinwheel's, the bomb's or the rocket's picture.
    private void ShowLook()
    {
        if (_sprites == null) return;
        var colour = (int)CurrentMatchType;
        SetSprite(_kind switch
        {
            ItemType.PinwheelAndBomb or ItemType.PinwheelAndRocket or ItemType.DoublePinwheel =>
                colour is >= 0 and <= 5 && colour < _sprites.PinWheels.Length ? _sprites.PinWheels[colour] : _sprites.Rainbow,
            ItemType.DoubleBomb => _sprites.Bomb,
            _ => _sprites.Rocket,
        });
    }

    public override void SetMatchType(MatchType type)
    {
        base.SetMatchType(type);
        ShowLook();
    }

    public float EffectSeconds => CombinationEffectSeconds;

    // The pinwheel combinations count as pinwheels; the double bomb and double rocket as nothing.
    public override ItemType GetItemType() => _kind switch
    {
        ItemType.PinwheelAndBomb or ItemType.PinwheelAndRocket or ItemType.DoublePinwheel => ItemType.Pinwheel,
        ItemType.DoubleBomb or ItemType.DoubleRocket => ItemType.None,
        _ => _kind,
    };

    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => false;
    public override bool CanHitBySpecialItem() => !_launched;

    public void SetupFromCellInfo(RuntimeCellInfo info)
    {
        CurrentMatchType = info.TileColor;
        ShowLook();
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _launched = false;
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                // Gathered into a combination: leaves without firing.
                if (!_launched) RemoveSelf();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
            case HitType.ForceToDestructItem:
                if (!_launched) StartRoutine(Launch());
                break;
        }
    }

    public override void DoSingleClick()
    {
        Grid.SetCurrentState(GridState.Falling);
        Hit(HitType.SingleItemClick, MatchType.None);
    }

    private IEnumerator Launch()
    {
        _launched = true;
        OnExplodeStart();
        var fall = Grid.GetFallManager();
        fall.IncreaseFallBlock();
        yield return new WaitForSeconds(EffectSeconds);
        fall.DecreaseFallBlock();
        OnExplodeEnd();
        RemoveSelf();
    }

    /// <summary>Makes stand-ins from their template; the caller gives the kind.</summary>
    public sealed class Factory : PlaceholderFactory<PowerUpStandIn>
    {
    }
}

/// <summary>The stand-in template's installer; it binds nothing.</summary>
public sealed class PowerUpStandInInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
