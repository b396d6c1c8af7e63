using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.MiniGame.Player;

/// <summary>
/// Moves the car between the three lanes. Requests queue up to <see cref="cachedMovesLimit"/>
/// pending moves (the playing one included) and are refused at the edge lanes; one move plays at a time.
/// </summary>
public sealed class PlayerVerticalMoveController : Behaviour
{
    /// <summary>The local offset of one lane move up (toward the far lane).</summary>
    public Vector3 moveAmount = new(0, 1.5f, 0);

    /// <summary>The local scale lost by one lane move up; the spawn behaviours scale items by lane with it.</summary>
    public Vector3 scaleAmount = new(0.1f, 0.1f, 0);

    public float animationDuration = 0.2f;

    /// <summary>The car's local height on the middle lane.</summary>
    public float varnokCenterPosY = 1.28f;

    public Transform playerTransform = null!;
    public PlayerSortingOrderController sortingOrder = null!;
    public int cachedMovesLimit = 2;

    /// <summary>Raised as a queued move begins.</summary>
    public event Action OnMoveVertically = () => { };

    private readonly Queue<VerticalDirection> moveQueue = new();

    /// <summary>True while the car is between two lanes.</summary>
    public bool IsMoving => _isAnimating;

    private bool _isAnimating;
    private int _lineIndex;
    private int _actionsPlayingOrWaitingToBePlayedCount;
    private bool _gameStarted;
    private Vector3 _centreScale = Vector3.One;
    private int _centreOrder;

    /// <summary>The lane after every queued move: +1 far, 0 middle, −1 near.</summary>
    public int LineIndex => _lineIndex;

    public int PendingMoves => _actionsPlayingOrWaitingToBePlayedCount;

    public bool IsStarted => _gameStarted;

    /// <summary>Remembers the car's middle-lane scale and drawing order, which a continue puts back.</summary>
    public void CaptureCentre()
    {
        _centreScale = playerTransform.LocalScale;
        _centreOrder = sortingOrder.Order;
    }

    public void StartVerticalMove()
    {
        moveQueue.Clear();
        _isAnimating = false;
        _gameStarted = true;
        _lineIndex = 0;
        _actionsPlayingOrWaitingToBePlayedCount = 0;
    }

    /// <summary>Stops taking moves; a move in play finishes at once, so the car never rests between lanes.</summary>
    public void StopVerticalMove()
    {
        World.Tweens.Kill(this, complete: true);
        World.Tweens.Kill(playerTransform, complete: true);
        moveQueue.Clear();
        _isAnimating = false;
        _actionsPlayingOrWaitingToBePlayedCount = 0;
        _gameStarted = false;
    }

    public void EnqueueMoveUp() => Enqueue(+1, VerticalDirection.Up);

    public void EnqueueMoveDown() => Enqueue(-1, VerticalDirection.Down);

    private void Enqueue(int step, VerticalDirection direction)
    {
        if (!_gameStarted) return;
        if (_actionsPlayingOrWaitingToBePlayedCount >= cachedMovesLimit || _lineIndex == step) return;
        _lineIndex += step;
        moveQueue.Enqueue(direction);
        _actionsPlayingOrWaitingToBePlayedCount++;
    }

    /// <summary>The car back on the middle lane at its middle-lane height, scale and drawing order.</summary>
    public void ResetVarnokPosToCenter()
    {
        World.Tweens.Kill(playerTransform);
        playerTransform.LocalPosition = playerTransform.LocalPosition with { Y = varnokCenterPosY };
        playerTransform.LocalScale = _centreScale;
        sortingOrder.Order = _centreOrder;
    }

    protected override void Update()
    {
        if (!_gameStarted || _isAnimating || moveQueue.Count == 0) return;
        OnMoveVertically();
        Animate(moveQueue.Dequeue());
    }

    private void Animate(VerticalDirection direction)
    {
        _isAnimating = true;
        var sign = direction == VerticalDirection.Up ? 1 : -1;
        sortingOrder.Order -= sign * sortingOrder.sortingOrderDelta;
        playerTransform.TweenLocalMove(playerTransform.LocalPosition + sign * moveAmount, animationDuration);
        playerTransform.TweenScale(playerTransform.LocalScale - sign * scaleAmount, animationDuration).OnComplete(() =>
        {
            _isAnimating = false;
            _actionsPlayingOrWaitingToBePlayedCount--;
        });
    }
}
