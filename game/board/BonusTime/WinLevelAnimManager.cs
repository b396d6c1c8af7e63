using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;

namespace Varnok.Board.BonusTime;

/// <summary>
/// The win coin flight: coins rise from an area and fly one after another into the coin counter,
/// which counts up and shakes at each arrival. The whole flight lasts the duration it is given.
/// </summary>
public sealed class WinLevelAnimManager : Behaviour
{
    /// <summary>Played when a flight starts: the counter and its panel appear.</summary>
    public Action? targetCoin, targetItemsContainer;
    /// <summary>The counter's coin icon: coins land on it, and it shakes.</summary>
    public RectTransform? coinInTarget;
    /// <summary>Makes one flying coin under a parent.</summary>
    public Func<Transform, GameObject>? coinTemplate;
    public SpawnPoint normalSpawnPoint = new(), varnokSpawnPoint = new();
    public Label? coinText;
    public float coinInDuration = 0.6f;
    public float coinUpAmount = 1.5f;
    public float spawnDelay = 0.08f;
    public Varnok.Engine.Tweens.Ease ease = Varnok.Engine.Tweens.Ease.InOutSine;
    public int coinCount = 10;
    public float targetShakeAmount = 0.25f;
    public float targetShakeDuration = 0.2f;
    public Tween? targetShakeTweener;
    public readonly List<GameObject> _cachedTweeeners = new();

    private readonly List<Routine> _routines = new();
    private Tween? _counter;

    public float SumDuration => coinInDuration + spawnDelay * (coinCount - 1);

    public void PlayCoinCollectionAnimationFromMiddleMap(Action? onComplete, int from, int to) =>
        PlayAnim(onComplete, SumDuration, from, to, normalSpawnPoint);

    public void PlayCoinCollectionAnimationFromVarnok(Action? onComplete, int from, int to) =>
        PlayAnim(onComplete, SumDuration, from, to, varnokSpawnPoint);

    public void TestAnim(float duration, int from, int to) => PlayAnim(null, duration, from, to, varnokSpawnPoint);

    /// <summary>Flies the coins so that the whole flight lasts <paramref name="duration"/> seconds of real time.</summary>
    public void PlayAnim(Action? onComplete, float duration, int fromCoinsCount, int toCoinsCount, SpawnPoint spawnPoint)
    {
        targetCoin?.Invoke();
        targetItemsContainer?.Invoke();
        var sum = SumDuration;
        var scale = sum <= 0 ? 1 : duration / sum;
        _routines.Add(StartRoutine(CoinRoutine(onComplete, spawnDelay * scale, coinInDuration * scale, fromCoinsCount, toCoinsCount, spawnPoint)));
    }

    /// <summary>Stops the flights, switches off every coin still flying and settles the icon.</summary>
    public void Skip()
    {
        foreach (var r in _routines) StopRoutine(r);
        _routines.Clear();
        foreach (var coin in _cachedTweeeners)
            if (!coin.IsDestroyed) coin.SetActive(false);
        targetShakeTweener?.Kill(complete: true);
        targetShakeTweener = null;
    }

    private IEnumerator CoinRoutine(Action? onComplete, float d, float f, int from, int to, SpawnPoint spawnPoint)
    {
        SetCoinText(from);
        _counter?.Kill();
        _counter = World.Tweens.Count(from, to, d * (coinCount - 1), SetCoinText).SetDelay(f).SetUpdate(true).SetTarget(this);
        Play(BlastAudio.AudioLibrary.COIN_COLLECTION_WIN_LEVEL);
        var rng = World.Random;
        for (var i = 0; i < coinCount; i++)
        {
            if (i % 3 == 0) Play(BlastAudio.AudioLibrary.COIN_COLLECTION_WIN_LEVEL);
            var parent = spawnPoint.trasform ?? Transform;
            var half = spawnPoint.randomness / 2;
            var start = parent.Position + new Vector3(rng.Range(-half, half), rng.Range(-half, half), 0);
            var coin = coinTemplate?.Invoke(parent) ?? parent.GameObject.CreateChild("Coin");
            coin.Transform.Position = start;
            var goal = TargetWorldPoint();
            var up = new Vector3(0, 1, 0);
            var middle = (start + goal) / 2 + up * coinUpAmount;
            var last = i == coinCount - 1;
            coin.Transform.TweenPath([start, middle, goal], f, PathType.CatmullRom).SetEase(ease).SetUpdate(true).SetTarget(coin)
                .OnComplete(() =>
                {
                    coin.Destroy();
                    Arrive();
                    if (last) onComplete?.Invoke();
                });
            _cachedTweeeners.Add(coin);
            yield return new WaitForSecondsRealtime(d);
        }
    }

    private void Arrive()
    {
        targetShakeTweener?.Kill(complete: true);
        targetShakeTweener = null;
        if (coinInTarget == null) return;
        coinInTarget.LocalScale = Vector3.One;
        targetShakeTweener = coinInTarget.TweenShakeScale(targetShakeDuration, targetShakeAmount, vibrato: 0, fadeOut: true).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Where coins land: the counter's icon on screen, seen by the board's camera.</summary>
    public Vector3 TargetWorldPoint()
    {
        var cam = Camera.Main(World);
        if (coinInTarget == null || cam == null) return Transform.Position;
        var p = cam.ScreenToWorldPoint(coinInTarget.ScreenCenter);
        return new Vector3(p.X, p.Y, 0);
    }

    private void SetCoinText(int value)
    {
        if (coinText != null) coinText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void Play(BlastAudio.AudioLibrary clip) => BlastAudio.Instance?.Play(clip);
}
