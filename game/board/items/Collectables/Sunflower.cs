using System.Collections;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The sunflower: falls like a piece and loses one ring of petals per neighbour or power-up hit;
/// when the last goes it flies to its target. Force sends it at once.
/// </summary>
public sealed class Sunflower : CollectableItem, IBuiltFromCellInfo
{
    public const int DebounceFrames = 10;
    public const float GoneDelay = 0.3f;

    // The flight: up out of the board, then to the icon, shrinking at the end (seconds).
    public const float RiseDuration = 0.5f, RiseHeight = 1f, FlyAt = 0.5f, FlyDuration = 1f, ShrinkAt = 1.3f, ShrinkDuration = 0.2f, ShrinkScale = 0.3f;
    public const int FlightOrder = 2000;

    /// <summary>Clip names by twice the layers taken: idles at even steps, the loss of a ring between.</summary>
    private static readonly string[] Clips = ["0", "1", "2", "3", "4"];

    /// <summary>Layers taken so far: 0, 1, 2, then 3 when it leaves.</summary>
    public int Layer;

    public override ItemType GetItemType() => ItemType.Sunflower;
    public override int GetBaseSortingLayer() => 14 + 5 * y;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        // Its flight moves the picture itself; a new life starts with it home.
        if (ContentObject != null)
        {
            ContentObject.Transform.LocalPosition = Vector3.Zero;
            ContentObject.Transform.LocalScale = Vector3.One;
        }
        Init(0);
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => Init(info.LayerCount);

    /// <summary>Layer count 3 needs one hit, 1 needs three; anything else is a full flower.</summary>
    public void Init(int layerCount)
    {
        Layer = layerCount is >= 1 and <= 3 ? layerCount - 1 : 0;
        Loop(Clips[2 * Layer]);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            if (Layer <= 2)
            {
                Layer = 3;
                StartRoutine(AnimateToTargetOrRemove());
            }
            return;
        }
        if (!TakeHit(DebounceFrames) || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        HitOneLayer();
    }

    private void HitOneLayer()
    {
        if (Layer > 2) return;
        Layer++;
        Audio.Play("GRASS_ELIMINATION");
        if (Layer < 3) Play(Clips[2 * Layer - 1], Clips[2 * Layer]);
        else StartRoutine(AnimateToTargetOrRemove());
    }

    private IEnumerator AnimateToTargetOrRemove()
    {
        var column = x;
        StopFall();
        SetCurrentCell(null, true, false, true);
        yield return null;
        var targets = Grid.GetLevelTargetManager();
        if (!targets.CanAcceptAsTarget(ItemType.Sunflower, MatchType.None))
        {
            Effects.CreateKindEffect(ItemType.Sunflower, Transform.Position);
            ContentObject?.SetActive(false);
            Grid.LevelBuilder.DecreaseItemInBoard(ItemType.Sunflower, MatchType.None);
            this.DelayCallback(GoneDelay, () =>
            {
                OnBeforItemRemoved();
                DestroyWithDelay();
            });
            yield break;
        }
        yield return null;
        var goal = targets.GetTargetPos(ItemType.Sunflower, MatchType.None);
        MoveItemToTargetAnimation(column, goal);
    }

    private void MoveItemToTargetAnimation(int column, Vector3 goal)
    {
        _levelManager.WinLockerCount++;
        var content = ContentObject!;
        content.SetActive(true);
        SetSortingOrder(column + FlightOrder);
        var t = content.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        new ItemSequence()
            .LocalMove(t, 0f, RiseDuration, new Vector3(0, RiseHeight, 0))
            .Move(t, FlyAt, FlyDuration, goal, Ease.InOutCubic)
            .Scale(t, ShrinkAt, ShrinkDuration, ShrinkScale)
            .OnComplete(() =>
            {
                Audio.Play("TARGET");
                Grid.GetLevelTargetManager().Decrease(ItemType.Sunflower, MatchType.None);
                _levelManager.WinLockerCount--;
                content.SetActive(false);
                Release();
                CountOffBoard();
            })
            .Play(this);
        _character?.HappyExpression(false);
    }
}
