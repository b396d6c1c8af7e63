using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Items;

/// <summary>Base of everything on the road: its data, its hit rule, how it is placed and drawn by lane.</summary>
public abstract class Item : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public int baseOrderLayer = 1;

    /// <summary>The car has driven into the item.</summary>
    public abstract void PlayerHitItem();

    public abstract ISpawnableBehavior GetSpawnBehaviorStrategy();

    public abstract void SetItemModel(ItemDataModel itemDataModel);

    public void SetSpriteOrderByLine(int index)
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = index + baseOrderLayer;
    }

    public void Initialize(ItemDataModel itemDataModel) => SetItemModel(itemDataModel);

    public ISpawnableBehavior GetSpawnStrategy() => GetSpawnBehaviorStrategy();
}
