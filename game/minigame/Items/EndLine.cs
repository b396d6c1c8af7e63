/*
 * Wins the run through MiniGameLevelManager when the car hits the end line.
 */
using Varnok.Engine;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>The finish across the road: reaching it wins the run.</summary>
public sealed class EndLine : Item
{
    public sealed class Factory : PlaceholderFactory<EndLine>;

    [Inject] private MiniGameLevelManager _levelManager = null!;
    [Inject] private PlayerProgressionController _progression = null!;
    [Inject] private DefaultSpawnBehavior _spawnBehavior = null!;

    public override void PlayerHitItem() => _levelManager.Win();

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => _spawnBehavior;

    /// <summary>
    /// The transform is handed over rather than a position, because ItemSpawner.SpawnItem calls
    /// this before Spawn moves the item to its slot.
    /// </summary>
    public override void SetItemModel(ItemDataModel itemDataModel) => _progression.EndLine = Transform;
}
