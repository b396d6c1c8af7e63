using System.Collections;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The spider web: stays in its cell; only power-ups and force break it. Its target counts the
/// moment it breaks; the torn web lingers a little before it goes.
/// </summary>
public sealed class SpiderWeb : BlockerItem
{
    public const float LockAfter = 1f;
    public const float LockPulse = 0.3f;
    public const float LockScale = 1.08f;
    public const float BrokenSeconds = 1.25f;

    public Sprite? IdleSprite, BrokenSprite;

    public override ItemType GetItemType() => ItemType.SpiderWeb;
    public override bool CanFall() => false;
    public override int GetBaseSortingLayer() => 50;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        SetSprite(IdleSprite);
    }

    protected override void Start()
    {
        // Idle, then the web draws tight once ("lock"), then idles on.
        if (ContentObject == null) return;
        var t = ContentObject.Transform;
        new Varnok.Board.ItemSequence()
            .Scale(t, LockAfter, LockPulse, LockScale)
            .Scale(t, LockAfter + LockPulse, LockPulse, 1f)
            .Play(this);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type is HitType.SpecialItem or HitType.ForceToDestructItem) StartRoutine(WaitOrDestroy());
    }

    private IEnumerator WaitOrDestroy()
    {
        Audio.Play("SPIDERWEB");
        SetSprite(BrokenSprite);
        PlayBreakEffect();
        SetCurrentCell(null, true, false, true);
        Grid.GetLevelTargetManager().Decrease(ItemType.SpiderWeb, MatchType.None);
        yield return WaitSeconds(BrokenSeconds);
        OnBeforItemRemoved();
        DestroyWithDelay();
    }
}
