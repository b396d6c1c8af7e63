/*
 * Takes one coin from touch to payment: PlayerHitItem attaches it to the car and starts a path
 * tween and a fade tween side by side, and the end of the fade adds the coin's value and destroys
 * the object. The value comes from SetItemModel, which the spawner calls before placing the coin.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>A coin on the road: touched, it curves into the car and pays when it has faded out.</summary>
public sealed class MiniCoin : Item
{
    public sealed class Factory : PlaceholderFactory<MiniCoin>;

    [Inject] private PlayerCoinController _coinController = null!;
    [Inject] private PlayerVerticalMoveController _vertical = null!;
    [Inject] private MiniGameSoundManager _sound = null!;
    [Inject] private MultipleSpawnBehavior _spawnBehavior = null!;

    public SpriteRenderer? shadowSpriteRenderer;
    public Collider2D? coinCollider;
    public Tween? idleAnimation;
    public float coinMoveDuration = 0.45f;
    public Vector3 endPositionBasedOnVarnok = new(0.4f, 1.6f, 0);
    public Ease coinMoveEase = Ease.InQuad;
    public float coinFadeDuration = 0.25f;
    public float coinFadeDelay = 0.2f;
    public bool hitHappen;
    private MiniCoinDataModel _miniCoinDataModel = new();

    public int CoinValue => _miniCoinDataModel.coinValue;

    public override void PlayerHitItem()
    {
        // A second hit during the flight must not start the tweens again, or the coin would pay
        // twice.
        if (hitHappen) return;
        hitHappen = true;
        if (coinCollider != null) coinCollider.Enabled = false;
        _sound.Play(MiniGameAudio.MINIGAME_COIN);
        idleAnimation?.Kill();
        idleAnimation = null;
        shadowSpriteRenderer?.GameObject.SetActive(false);
        var varnok = _vertical.playerTransform;
        // Attached before the local position is read, so the path runs in the car's space and
        // moves along with it.
        Transform.SetParent(varnok, worldPositionStays: true);

        var start = Transform.LocalPosition;
        var end = varnok.LocalPosition + endPositionBasedOnVarnok;
        // The midpoint is shifted by the same offset, which bends the path: start (-3, 0) and end
        // (1, 2) give (-1, 1), then (-0.6, 2.6).
        var middle = (start + end) / 2 + endPositionBasedOnVarnok;
        Transform.TweenLocalPath([middle, end], coinMoveDuration, PathType.CatmullRom).SetEase(coinMoveEase);
        // With the default values the fade ends at 0.2 + 0.25 = 0.45 seconds, together with the
        // path.
        spriteRenderer?.TweenFade(0, coinFadeDuration).SetDelay(coinFadeDelay).OnComplete(() =>
        {
            _coinController.IncreaseCoin(_miniCoinDataModel.coinValue);
            GameObject.Destroy();
        });
    }

    public override ISpawnableBehavior GetSpawnBehaviorStrategy() => _spawnBehavior;

    public override void SetItemModel(ItemDataModel itemDataModel) => _miniCoinDataModel = itemDataModel.coinDataModel;
}
