using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// What the blocker kinds share: the frame debounce (cleared for every new life and opened when a
/// chain lets the item go) and the break in place, by which a kind leaves its cell at once and
/// counts for its target without a flight.
/// </summary>
public abstract class BlockerItem : CellContent
{
    [Inject] protected ICoreEffectItemFactory Effects = null!;

    protected FrameDebounce Debounce;

    protected int Frame => World.Time.FrameCount;

    /// <summary>True when a hit counts now: outside the debounce window of <paramref name="frames"/>.</summary>
    protected bool TakeHit(int frames) => Debounce.Take(Frame, frames);

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Debounce.Clear();
    }

    public override void ExtractRecent() => Debounce.Restart(Frame);

    /// <summary>Plays the kind's break effect at the item, when the kind has one.</summary>
    protected void PlayBreakEffect() => Effects.CreateKindEffect(GetItemType(), Transform.Position);

    /// <summary>Leaves the cell at once, shows the break, and counts the item for its target and the board now.</summary>
    protected void BreakInPlace()
    {
        StopFall();
        SetCurrentCell(null, true, false, true);
        ContentObject?.SetActive(false);
        PlayHitAnimation();
        PlayHitAudio();
        DestroyWithDelay();
        DecreaseItemInHit();
    }
}
