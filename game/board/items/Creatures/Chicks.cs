using System.Collections;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Creatures;

/// <summary>
/// The chick: an egg that falls like a piece. The first blast beside it (or a power-up) hatches it
/// in a colour; after that a blast of its own colour beside it, a power-up or force sends it flying
/// to the chick target. One hit never both hatches and sends it, except force.
/// </summary>
public sealed class Chicks : CollectableItem
{
    public const int DebounceFrames = 10;
    public const float HatchEffectSeconds = 4f, LeaveSeconds = 0.3f;
    public const int FlightSortingBase = 2000, FlightSortingPerColumn = 20;

    public ChicksMoveItem? MoveItem;
    /// <summary>Shown on hatching; a chick leaving without a flight shows <see cref="HitEffect"/>.</summary>
    public GameObject? Effect, HitEffect;
    public SkeletonTargetMover? Mover;

    private MatchType CurrentColor = MatchType.None;
    private bool _sent;

    public MatchType HatchedColor => CurrentColor;
    public bool IsHatched => CurrentColor != MatchType.None;

    public override ItemType GetItemType() => ItemType.Chicks;
    public override bool CanBeTapped() => true;

    // A hatched chick's figure keeps to the draw order of the cell it falls into.
    public override void UpdateSortingLayer()
    {
        base.UpdateSortingLayer();
        if (IsHatched && !_sent) MoveItem?.SetSortingLayer(GetSortingOrder());
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        CurrentColor = MatchType.None;
        _sent = false;
        if (MoveItem != null && ContentObject != null) TakeBack(MoveItem.GameObject, Mover, ContentObject.Transform, default);
        MoveItem?.GameObject.SetActive(false);
        MainSpriteRenderer?.GameObject.SetActive(true);
        Effect?.SetActive(false);
        HitEffect?.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_sent) return;
        if (type == HitType.ForceToDestructItem)
        {
            if (!IsHatched) ChangeItemColor(GetRandomColor());
            MoveItemToTarget();
            return;
        }
        if (!TakeHit(DebounceFrames)) return;
        switch (type)
        {
            case HitType.SpecialItem:
                if (IsHatched) MoveItemToTarget();
                else ChangeItemColor(GetRandomColor());
                break;
            case HitType.NeighbourItem:
                if (IsHatched) { if (color == CurrentColor) MoveItemToTarget(); }
                else ChangeItemColor(color == MatchType.None ? GetRandomColor() : color);
                break;
        }
    }

    /// <summary>A colour drawn from the level's first spawn table.</summary>
    public MatchType GetRandomColor() => Grid.LevelBuilder.GenerateRandomSolidColorCellInfo().TileColor;

    private void ChangeItemColor(MatchType c)
    {
        CurrentColor = c;
        Effect?.SetActive(true);
        Audio.Play("CHICK_BIRTH");
        MainSpriteRenderer?.GameObject.SetActive(false);
        if (MoveItem != null)
        {
            MoveItem.GameObject.SetActive(true);
            MoveItem.AnimateExtract(c);
            MoveItem.SetSortingLayer(GetSortingOrder());
            MoveItem.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            MoveItem.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        this.DelayCallback(HatchEffectSeconds, () => Effect?.SetActive(false));
    }

    private void MoveItemToTarget()
    {
        _sent = true;
        var column = x;
        StopFall();
        // Its cell may refill at once.
        SetCurrentCell(null, true, false, true);
        StartRoutine(AnimateChicks(column));
    }

    private IEnumerator AnimateChicks(int column)
    {
        if (Grid.GetLevelTargetManager().CanAcceptAsTarget(ItemType.Chicks, MatchType.None))
        {
            yield return null;
            if (MoveItem != null && Mover != null && TryStartFlight(ItemType.Chicks, MatchType.None, out var goal))
            {
                MoveItem.AnimateMove();
                MoveItem.SetSortingLayer(column * FlightSortingPerColumn + FlightSortingBase);
                MoveItem.Transform.LocalScale = System.Numerics.Vector3.One;
                FlyByMover(Mover, MoveItem.GameObject, goal, Landed);
                Audio.Play("CHICK_FLY");
                yield break;
            }
        }
        ContentObject?.SetActive(false);
        MoveItem?.GameObject.SetActive(false);
        HitEffect?.SetActive(true);
        CountOffBoard();
        yield return WaitSeconds(LeaveSeconds);
        Release();
    }

    private void Landed()
    {
        MoveItem?.GameObject.SetActive(false);
        Mover?.GameObject.SetActive(false);
        LandFlight(ItemType.Chicks, MatchType.None);
        CountOffBoard();
        Release();
    }
}
