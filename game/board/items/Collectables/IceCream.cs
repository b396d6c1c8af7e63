using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The ice cream: falls like a piece and loses one scoop per neighbour or power-up hit. With the
/// last one gone it plays "Out" where it stands (its cell already free for pieces) and counts for
/// its target when the clip ends; force counts it at once. The level waits for it to count.
/// </summary>
public sealed class IceCream : CollectableItem, IBuiltFromCellInfo
{
    public const int DebounceFrames = 10;
    public const float ReleaseDelay = 0.2f;
    public const string FullClip = "Full", OutClip = "Out";

    private static readonly string[] TakeClips = ["", "1", "2", "3"];
    private static readonly string[] IdleClips = [FullClip, "1_Idle", "2_Idle", "3__Idle"];

    /// <summary>Bursts shown as each scoop goes: red, green and brown, then white for the last.</summary>
    public GameObject? RedEffect, GreenEffect, BrownEffect, WhiteEffect;

    /// <summary>Scoops taken so far, 0 to 4.</summary>
    public int Layer;

    private bool _leaving;
    private bool _holdsLock;
    private bool _awaitingOut;

    public override ItemType GetItemType() => ItemType.IceCream;
    public override int GetBaseSortingLayer() => 14 + 5 * y;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _leaving = _holdsLock = false;
        Init(1);
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => Init(info.LayerCount);

    /// <summary>Layer count 4 needs one hit, 1 needs four (the validator keeps records within 1 to 4).</summary>
    public void Init(int layerCount)
    {
        Layer = Math.Clamp(layerCount, 1, 4) - 1;
        Loop(IdleClips[Layer]);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_leaving) return;
        if (type == HitType.ForceToDestructItem)
        {
            Count();
            return;
        }
        if (!TakeHit(DebounceFrames) || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        HitOneLayer();
    }

    private void HitOneLayer()
    {
        if (Layer > 3) return;
        Layer++;
        Audio.Play("ICE_CREAM");
        if (Layer < 4)
        {
            Show(Layer == 1 ? RedEffect : Layer == 2 ? GreenEffect : BrownEffect);
            Play(TakeClips[Layer], IdleClips[Layer]);
            return;
        }
        if (isReCycled) return;
        isReCycled = true;
        // Held from the last scoop until it counts, so the level is not decided during "Out".
        _levelManager.WinLockerCount++;
        _holdsLock = true;
        Show(WhiteEffect);
        RaiseSorting();
        Play(OutClip, null);
        if (Animation == null)
        {
            Count();
            return;
        }
        _awaitingOut = true;
        Animation.Complete += AnimationEnd;
    }

    private void AnimationEnd(TrackEntry entry) => Count();

    private void StopAwaitingOut()
    {
        if (!_awaitingOut) return;
        _awaitingOut = false;
        if (Animation != null) Animation.Complete -= AnimationEnd;
    }

    private void Count()
    {
        if (_leaving) return;
        _leaving = true;
        StopAwaitingOut();
        StopFall();
        _character?.HappyExpression(false);
        var targets = Grid.GetLevelTargetManager();
        if (targets.CanAcceptAsTarget(ItemType.IceCream, MatchType.None))
        {
            Audio.Play("TARGET");
            targets.Decrease(ItemType.IceCream, MatchType.None);
        }
        Grid.LevelBuilder.DecreaseItemInBoard(ItemType.IceCream, MatchType.None);
        ReleaseLock();
        SetCurrentCell(null, true, false, true);
        this.DelayCallback(ReleaseDelay, () =>
        {
            OnBeforItemRemoved();
            DestroyWithDelay();
        });
    }

    private void ReleaseLock()
    {
        if (!_holdsLock) return;
        _holdsLock = false;
        _levelManager.WinLockerCount--;
    }

    private static void Show(GameObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAwaitingOut();
        ReleaseLock();
    }
}
