/*
 * Carries a fuel amount from the item data and leaves its placing to DefaultSpawnBehavior.
 */
using Varnok.Engine;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Items;

/// <summary>A fuel can on the road; driving through it changes nothing.</summary>
public sealed class Gas : Item
{
    public sealed class Factory : PlaceholderFactory<Gas>;

    [Inject] private DefaultSpawnBehavior _spawnBehavior = null!;
    /// <summary>
    /// Starts as a default model, so GasAmount can be read before SetItemModel replaces it.
    /// </summary>
    private GasDataModel _gasDataModel = new();

    public int GasAmount => _gasDataModel.gasAmount;

    public override void PlayerHitItem() { }

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => _spawnBehavior;

    public override void SetItemModel(ItemDataModel itemDataModel) => _gasDataModel = itemDataModel.gasDataModel;
}
