/*
 * Turns a counted hit on the pump into a balloon on the board, timed by an event in the pump's
 * action clip. Hit filters the hit and checks the balloon target, GenerateNewBubble starts the
 * clip and subscribes, and OnEvent hands over to the controller, which picks the cell and flies
 * the picture. The _listening flag keeps at most one subscription open between those steps; reset
 * and disable close it.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Collectables;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items.Generators;

/// <summary>
/// The pump: stays on the board all level; a counted hit makes it blow a balloon into a random free
/// cell, while the level's balloon target (if any) still wants some. Nothing once the level is decided.
/// </summary>
public sealed class Pump : CollectableItem
{
    public const int DebounceFrames = 40;
    public const string ActionClip = "Action", IdleClip = "Idle", ActionEvent = "Action";

    public PumpBallonController Controller = null!;
    private bool _listening;

    public override ItemType GetItemType() => ItemType.Pump;
    public override bool CanFall() => false;
    public override bool CanBeTapped() => true;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        StopListening();
        Controller.ResetBallons();
        Loop(IdleClip);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (!TakeHit(DebounceFrames)) return;
        if (type is not (HitType.NeighbourItem or HitType.SpecialItem or HitType.ForceToDestructItem) || _levelManager._recentlyStateChanged) return;
        var targets = Grid.GetLevelTargetManager();
        // A level without a balloon target lets the pump run on; a target down to 0 stops it
        // before any sound or clip.
        if (targets.HasTargetType(ItemType.Balloon, MatchType.None) && targets.GetRemineTarget(ItemType.Balloon, MatchType.None) <= 0) return;
        GenerateNewBubble();
    }

    private void GenerateNewBubble()
    {
        Audio.Play("PUMP");
        Play(ActionClip, IdleClip);
        // A further hit while the event is awaited plays the clip again but adds no second
        // handler, so both hits share one balloon.
        if (Animation == null || _listening) return;
        _listening = true;
        Animation.Event += OnEvent;
    }

    private void OnEvent(TrackEntry entry, SkeletonEventData e)
    {
        StopListening();
        if (e.Name != ActionEvent) return;
        // The controller calls only the second callback when no balloon could be made, so sorting
        // is lowered only if it was raised.
        var started = false;
        Controller.AnimateBallon(Grid, () =>
        {
            started = true;
            RaiseSorting();
        }, () =>
        {
            if (started) LowerSorting();
        });
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (Animation != null) Animation.Event -= OnEvent;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }
}
