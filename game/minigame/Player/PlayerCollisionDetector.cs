using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.MiniGame.Items;

namespace Varnok.MiniGame.Player;

/// <summary>The car's trigger: whatever road item it drives into gets its hit rule.</summary>
public sealed class PlayerCollisionDetector : Behaviour, ITriggerHandler2D
{
    /// <summary>The physics layer of the car; road triggers that care who enters them check it.</summary>
    public const int VehicleLayer = 8;

    public event Action onHitObstacles = () => { };

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Info("Hit Detected");
        onHitObstacles();
        other.GameObject.GetComponentInParent<Item>()?.PlayerHitItem();
    }
}
