using Varnok.Engine;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>What the barrier and the speed trap share: a hit costs a runner heart unless the car blinks.</summary>
public abstract class RoadObstacle : Item
{
    [Inject] private PlayerInvulnerableModeController _invulnerable = null!;
    [Inject] private MiniGameSoundManager _sound = null!;
    [Inject] private PlayerCameraController _camera = null!;
    [Inject] private PlayerHeartController _hearts = null!;
    [Inject] private DefaultSpawnBehavior _spawnBehavior = null!;
    [Inject] private MiniGameTutorialManager _tutorials = null!;

    public override void PlayerHitItem()
    {
        if (_invulnerable.IsInInvulnerableMode()) return;
        _tutorials.PlayBlockTutorialOnHit();
        _sound.PlayHitSfx();
        _camera.ShakeCamera();
        _hearts.DecreaseHeart();
    }

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => _spawnBehavior;

    public override void SetItemModel(ItemDataModel itemDataModel) { }
}

/// <summary>A barrier across one lane.</summary>
public sealed class BlockObstacle : RoadObstacle
{
    public sealed class Factory : PlaceholderFactory<BlockObstacle>;
}

/// <summary>A spiked strip on one lane; it hits like a barrier.</summary>
public sealed class SpeedTrap : RoadObstacle
{
    public sealed class Factory : PlaceholderFactory<SpeedTrap>;
}
