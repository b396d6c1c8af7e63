using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// The matchable colour piece: tapped in groups, and the only item that passes a match on to its
/// four side neighbours.
/// </summary>
public sealed class SolidColor : CellContent
{
    [Inject] private ICoreEffectItemFactory _coreEffectItemFactory = null!;
    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    public GameObject? _tag;
    private bool _hasTag;
    private bool _isDefineInPrelevelDesign;

    public override ItemType GetItemType() => ItemType.SolidColor;
    public override MatchType GetMatchType() => CurrentMatchType;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => !isMovingToTarget;
    public override bool CanShuffle() => true;
    public override bool CanExitWithTarget() => true;
    public override bool CanBeCapturedByJelly() => true;
    public override bool CanReplacedByLevelBooster() => true;
    public override bool IsDefinedInPreLevelDesign() => _isDefineInPrelevelDesign;

    public void SetColor(MatchType color)
    {
        CurrentMatchType = color;
        SetSprite(SpriteFor(ItemType.None));
    }

    /// <summary>Shows the look of the power-up the piece's group would make; other kinds change nothing.</summary>
    public void UpdateSprites(ItemType kind)
    {
        if (kind is not (ItemType.None or ItemType.Rocket or ItemType.Bomb or ItemType.Pinwheel)) return;
        var look = SpriteFor(kind);
        // Every chain search passes every piece; most keep their look, known without reading the picture.
        if (MainSpriteRenderer != null && _shown == look) return;
        SetSprite(look);
    }

    // What the picture shows, as set through SetSprite (the only way it changes).
    private Engine.Rendering.Sprite? _shown;

    public override void SetSprite(Engine.Rendering.Sprite? sprite)
    {
        base.SetSprite(sprite);
        _shown = MainSpriteRenderer?.Sprite;
        LookChanged();
    }

    public override void SetMatchType(MatchType type)
    {
        base.SetMatchType(type);
        LookChanged();
    }

    // The chain search remembers the look it gave this piece in its cell; a change from elsewhere ends that.
    private void LookChanged()
    {
        if (_currentCell is { } cell && cell.CurrentItem == this) cell.LookChanged();
    }

    private Engine.Rendering.Sprite? SpriteFor(ItemType kind)
    {
        if (_sprites == null || (int)CurrentMatchType is < 0 or > 5) return null;
        var looks = kind switch
        {
            ItemType.Rocket => _sprites.SolidColorRocketHintSprites,
            ItemType.Bomb => _sprites.SolidColorBombHintSprites,
            ItemType.Pinwheel => _sprites.SolidColorDiscoHintSprites,
            _ => _sprites.SolidColorSprites,
        };
        // A sprite record without this look (no art bound) leaves the piece without a picture.
        return (int)CurrentMatchType < looks.Length ? looks[(int)CurrentMatchType] : null;
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                HitNeighbour();
                HitItem();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
            case HitType.ForceToDestructItem:
                HitItem();
                break;
        }
    }

    public override void PlayHitAnimation() => _coreEffectItemFactory.CreateSolidColorExplodeEffect(Transform.Position, CurrentMatchType);

    public void HitNeighbour()
    {
        if (_currentCell == null) return;
        foreach (var cell in _currentCell.GetNeigbours(false)) CallNeighbourHitForCell(cell);
    }

    public void CallNeighbourHitForCell(Cell cell)
    {
        if (cell.IsExist) cell.Hit(HitType.NeighbourItem, CurrentMatchType);
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        SetHasTag(false);
    }

    public void SetHasTag(bool flag)
    {
        _hasTag = flag;
        _tag?.SetActive(flag);
    }

    public new bool HasTag() => _hasTag;

    public void HideTag() => _tag?.SetActive(false);

    public System.Numerics.Vector3 GetTagPosition() => _tag?.Transform.Position ?? Transform.Position;

    public void SetIsPreDesignItem(bool flag) => _isDefineInPrelevelDesign = flag;

    /// <summary>Makes colour pieces from their template.</summary>
    public sealed class Factory : PlaceholderFactory<SolidColor>
    {
    }
}

/// <summary>The colour piece template's installer; it binds nothing.</summary>
public sealed class SolidColorInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
