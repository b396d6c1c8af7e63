/*
 * Takes an item off the board by one of four roads, tried in order: a flight into a bottle, a
 * flight to the target panel, an immediate target count without a flight, or plain removal.
 * RemoveSelf picks the road and, for a flight, stores what the landing needs in fields, raises a
 * level counter and plays the item's timeline. The landing callback lowers that counter, settles
 * the target and board counts, then removes the item. A flying item therefore stays in the board
 * count until it lands.
 */
using System.Numerics;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;

namespace GameCode.Core;

public abstract partial class CellContent
{
    // Flight timeline to a bottle or the target panel, in seconds.
    public const float FlightDuration = 1.2f;
    public const float FlightGrowDuration = 0.4f;
    public const float FlightGrowScale = 1.2f;
    /// <summary>
    /// Shrinking from 0.9 s for 0.3 s ends at 1.2 s, the same moment as an unwaited move.
    /// </summary>
    public const float FlightShrinkAt = 0.9f;
    public const float FlightShrinkDuration = 0.3f;
    public const float FlightShrinkScale = 0.6f;
    public const float FlightWaitPerWinLock = 0.04f;
    public const int FlightSortingBoost = 1150;

    // What a flight lands on, kept on the item so its completion needs no closure.
    private ItemSequence? _flight;
    private ISoftDrinkBottle? _flightBottle;
    /// <summary>
    /// Saved at departure for the landing callback; the floor exit uses it too, which works because
    /// an item makes only one such flight.
    /// </summary>
    private ItemType _flightType;
    private Action? _bottleLanded, _targetLanded, _floorExitLanded;

    /// <summary>The removal road: into a bottle, to the target panel, or simply away.</summary>
    public virtual void RemoveSelf()
    {
        // A second call in mid-flight would clear the timeline that is playing and raise the
        // level's counter twice for one landing.
        if (isMovingToTarget) return;
        // Stops a wobble or push, which would otherwise compete with the flight for scale and
        // position, and puts a carried falling item back under its cell.
        EndMotion();
        var type = GetItemType();
        var targets = Grid.GetLevelTargetManager();

        var bottles = Grid.SoftDrinkController;
        if (bottles != null && bottles.CanAcceptItem(type) && bottles.FindTargetCell(type) is { } bottle)
        {
            isMovingToTarget = true;
            Transform.LocalScale = Vector3.One;
            SetSortingOrder(GetSortingOrder() + FlightSortingBoost);
            var seq = FlightSequence(bottle.Position, 0f);
            SetCurrentCell(null, true, false, true);
            _flightType = type;
            _flightBottle = bottle;
            // The level waits for the bottle: its launch may clear what the level needs.
            _levelManager.WinLockerCount++;
            seq.OnComplete(_bottleLanded ??= OnBottleLanded).Play(this, ref _animationSequence);
            return;
        }

        if (targets.CanAcceptAsTarget(type, GetMatchType()))
        {
            // Cell.HasContent answers false from here on, even while the item is still flying.
            isReCycled = true;
            if (CanExitWithTarget())
            {
                if (this is Varnok.Board.Items.SolidColor piece) piece.UpdateSprites(ItemType.None);
                isMovingToTarget = true;
                var goal = targets.GetTargetPos(type, GetMatchType());
                Transform.LocalScale = Vector3.One;
                _levelManager.ItemMoveToTargetCount++;
                SetSortingOrder(GetSortingOrder() + FlightSortingBoost);
                // The wait grows with the locks held: 3 locks delay the move by 0.12 s, while the
                // scaling starts at once.
                var seq = FlightSequence(goal, FlightWaitPerWinLock * _levelManager.WinLockerCount);
                _character?.HappyExpression(false);
                _flightType = type;
                seq.OnComplete(_targetLanded ??= OnTargetLanded).Play(this, ref _animationSequence);
            }
            else
            {
                _character?.HappyExpression(false);
                targets.Decrease(type, GetMatchType());
                Grid.LevelBuilder.DecreaseItemInBoard(type, CurrentMatchType);
                Audio.Play("TARGET");
                RemoveForceWithoutTargetCheck();
            }
            return;
        }

        RemoveForceWithoutTargetCheck();
        Grid.LevelBuilder.DecreaseItemInBoard(type, CurrentMatchType);
    }

    private void OnBottleLanded()
    {
        var type = _flightType;
        var targets = Grid.GetLevelTargetManager();
        Transform.LocalScale = Vector3.One;
        // Never null here, since this callback is only played after RemoveSelf has stored the
        // bottle.
        _flightBottle!.CollectItemAfterAnimation(1);
        _flightBottle = null;
        _levelManager.WinLockerCount--;
        if (targets.CanAcceptAsTarget(type, GetMatchType()))
        {
            _character?.HappyExpression(false);
            targets.Decrease(type, GetMatchType());
            Audio.Play("TARGET");
        }
        isMovingToTarget = false;
        RemoveForceWithoutTargetCheck();
        Grid.LevelBuilder.DecreaseItemInBoard(type, CurrentMatchType);
    }

    private void OnTargetLanded()
    {
        var type = _flightType;
        Transform.LocalScale = Vector3.One;
        Grid.GetLevelTargetManager().Decrease(type, GetMatchType());
        _levelManager.ItemMoveToTargetCount--;
        // Falls together with the target count, so the difference SpawnNewItem tests for
        // watermelons holds: 2 needed less 2 on board becomes 1 less 1.
        Grid.LevelBuilder.DecreaseItemInBoard(type, CurrentMatchType);
        Audio.Play("TARGET");
        isMovingToTarget = false;
        RemoveForceWithoutTargetCheck();
    }

    /// <summary>A wait, then the eased move; the grow and shrink run on the sequence's own clock.</summary>
    private ItemSequence FlightSequence(Vector3 goal, float wait) =>
        FlightTimeline()
            .Move(Transform, wait, FlightDuration, goal, Varnok.Board.Ease.InOutCubic)
            .Scale(Transform, 0f, FlightGrowDuration, FlightGrowScale)
            .Scale(Transform, FlightShrinkAt, FlightShrinkDuration, FlightShrinkScale);

    // One timeline per item for its flight or floor exit: an item makes one of them per life.
    private ItemSequence FlightTimeline() => (_flight ??= new ItemSequence()).Clear();
}
