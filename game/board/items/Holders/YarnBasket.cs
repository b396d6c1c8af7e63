using System.Collections;
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// The yarn basket over 2x2 cells, full of coloured balls taken last colour first. A blast of a
/// colour beside it takes a ball of that colour, a power-up (or booster) any ball; each ball the
/// level still wants flies to its yarn target. Once empty it leaves, after its last flight lands.
/// Force leaves it alone. It reports no kind of its own.
/// </summary>
public sealed class YarnBasket : HolderItem, IBuiltFromCellInfo
{
    public const int NeighbourFrames = 5;
    public const float SpecialSeconds = 0.2f;
    public const float EffectSeconds = 3f;

    /// <summary>Ball pictures by colour value (0 to 5).</summary>
    public Sprite?[] YarnColorSprite = new Sprite?[6];
    /// <summary>Shown where a ball is dropped without a flight.</summary>
    public GameObject? Effect;
    public List<YarnBall> YarnBalls = new();
    public List<SkeletonTargetMover> AnimationPools = new();

    private readonly List<YarnBall> _spare = new();
    private readonly List<YarnBall> CurrentYarnBalls = new();
    private readonly List<SkeletonTargetMover> CurrentAnimations = new();
    private int currentAnimation;
    private int lastFrameCountNext;
    private bool _neighbourStarted;
    private float lastHitTime = -1;
    private bool _removing;

    public int BallsLeft => CurrentYarnBalls.Count;
    /// <summary>The balls in the basket, in taking order.</summary>
    public IReadOnlyList<YarnBall> Balls => CurrentYarnBalls;
    public int FlightsInProgress => currentAnimation;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        foreach (var m in CurrentAnimations) m.GameObject.SetActive(false);
        AnimationPools.AddRange(CurrentAnimations);
        CurrentAnimations.Clear();
        currentAnimation = 0;
        _neighbourStarted = false;
        lastHitTime = -1;
        _removing = false;
        Effect?.SetActive(false);
        InitItemColor([]);
    }

    public void SetupFromCellInfo(RuntimeCellInfo info)
    {
        if (info.ContentColors.Count > 0) InitItemColor(info.ContentColors);
    }

    /// <summary>Fills the basket; the first ball to be taken is the one of the last colour.</summary>
    public void InitItemColor(IReadOnlyList<MatchType> colours)
    {
        _spare.Clear();
        _spare.AddRange(YarnBalls);
        CurrentYarnBalls.Clear();
        foreach (var ball in _spare) ball.Hide();
        for (var i = colours.Count - 1; i >= 0; i--)
        {
            var ball = _spare[i];
            CurrentYarnBalls.Add(ball);
            var c = colours[i];
            ball.Show(c, (int)c is >= 0 and <= 5 ? YarnColorSprite[(int)c] : null);
        }
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_removing) return;
        switch (type)
        {
            case HitType.SpecialItem:
                var now = World.Time.Time;
                if (lastHitTime >= 0 && now - lastHitTime <= SpecialSeconds) return;
                if (CurrentYarnBalls.Count == 0) { StartRoutine(WaitOrDestroy()); return; }
                lastHitTime = now;
                Take(CurrentYarnBalls[0]);
                break;
            case HitType.NeighbourItem:
                var frame = World.Time.FrameCount;
                if (_neighbourStarted && frame <= lastFrameCountNext + NeighbourFrames) return;
                _neighbourStarted = true;
                lastFrameCountNext = frame;
                if (CurrentYarnBalls.Count == 0) { StartRoutine(WaitOrDestroy()); return; }
                if (FindMatchYarnBall(color) is { } ball) Take(ball);
                break;
        }
    }

    private YarnBall? FindMatchYarnBall(MatchType color)
    {
        foreach (var b in CurrentYarnBalls)
            if (b.IsMatch(color)) return b;
        return null;
    }

    private void Take(YarnBall ball)
    {
        DestroyOrMoveItemToTarget(ball);
        if (CurrentYarnBalls.Count == 0) StartRoutine(WaitOrDestroy());
    }

    private void DestroyOrMoveItemToTarget(YarnBall ball)
    {
        var c = ball.GetColor();
        CurrentYarnBalls.Remove(ball);
        ball.Hide();
        if (AnimationPools.Count > 0 && TryStartFlight(ItemType.YarnItem, c, out var goal))
        {
            currentAnimation++;
            var mover = AnimationPools[^1];
            AnimationPools.RemoveAt(AnimationPools.Count - 1);
            CurrentAnimations.Add(mover);
            mover.Transform.Position = ball.Transform.Position;
            mover.SetPicture(ball.Sprite?.Sprite);
            FlyByMover(mover, null, goal, () =>
            {
                mover.GameObject.SetActive(false);
                CurrentAnimations.Remove(mover);
                AnimationPools.Add(mover);
                currentAnimation = Math.Max(0, currentAnimation - 1);
                LandFlight(ItemType.YarnItem, c);
            });
            return;
        }
        if (Effect == null) return;
        Effect.Transform.Position = ball.Transform.Position;
        Effect.SetActive(true);
        this.DelayCallback(EffectSeconds, () => Effect.SetActive(false));
    }

    private IEnumerator WaitOrDestroy()
    {
        _removing = true;
        ContentObject?.SetActive(false);
        SetCurrentCell(null, true, false, true);
        while (currentAnimation > 0) yield return null;
        DestroyWithDelay();
    }
}
