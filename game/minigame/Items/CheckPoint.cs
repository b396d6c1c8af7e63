using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>A gate over the road: each pass turns its light green and pays its reward.</summary>
public sealed class CheckPoint : Item
{
    public sealed class Factory : PlaceholderFactory<CheckPoint>;

    [Inject] private PlayerCoinController _coinController = null!;
    [Inject] private PlayerProgressionController _progression = null!;
    [Inject] private MiniGameSoundManager _sound = null!;
    [Inject] private TopSpawnBehavior _spawnBehavior = null!;

    public GameObject redLight = null!;
    public GameObject greenLight = null!;

    /// <summary>The gate's tutorial trigger; it moves onto the road segment, since the car's detector would take any trigger under the gate for the gate itself.</summary>
    public Transform? tutorialTrigger;
    private CheckPointDataModel _checkPointDataModel = new();

    public override void PlayerHitItem()
    {
        redLight.SetActive(false);
        greenLight.SetActive(true);
        _sound.Play(MiniGameAudio.CHECK_POINT);
        _coinController.IncreaseCoin(_checkPointDataModel.rewardedCoin);
    }

    protected override void Start()
    {
        if (tutorialTrigger != null && Transform.Parent != null) tutorialTrigger.SetParent(Transform.Parent, worldPositionStays: true);
    }

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => _spawnBehavior;

    public override void SetItemModel(ItemDataModel itemDataModel)
    {
        _checkPointDataModel = itemDataModel.checkPointDataModel;
        _progression.SetCheckPointPosition(Transform);
    }
}

/// <summary>A trigger ahead of a gate that asks for the gate's tutorial when the car reaches it.</summary>
public sealed class CheckPointTutorial : Behaviour, ITriggerHandler2D
{
    [Inject] private MiniGameTutorialManager _tutorialManager = null!;

    public Transform checkPointTransform = null!;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != PlayerCollisionDetector.VehicleLayer) return;
        _tutorialManager.PlayCheckPointTutorial(checkPointTransform);
    }
}
