/*
 * Runs the reveal as one coroutine: the box drops in and waits to be tapped open, the pieces move
 * into slots, the panels slide in, the pieces fly to their targets, and the popup closes itself.
 * _touchLock counts the steps still running, and closing waits for it to reach zero, so a raise
 * needs its matching release. _clickAction holds what a tap does at the current stage and is
 * cleared once used. Rewards are granted in Land as each flight ends, not in the coroutine.
 */
using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;

namespace Varnok.UI.GiftUnpacker;

public sealed partial class GiftUnpackerView
{
    /// <summary>Seconds from <see cref="Init"/> to the start of the reveal, so chained options apply.</summary>
    public const float StartDelay = 0.2f;
    public const float PanelFadeSeconds = 0.2f;
    /// <summary>From the box opening (or the start without a box) to the first piece moving into its slot.</summary>
    public const float SlotsDelay = 0.6f;
    /// <summary>Between two pieces moving into their slots, and between two pieces taking off.</summary>
    public const float PieceInterval = 0.3f;
    public const float PieceInSeconds = 0.6f;
    public const float PanelsSeconds = 0.6f;
    public const float FlightSeconds = 1f;
    /// <summary>
    /// The delay and the fade add up to FlightSeconds, so the amount is gone just as the piece
    /// arrives.
    /// </summary>
    public const float FlightTextFadeDelay = 0.7f, FlightTextFadeSeconds = 0.3f;
    public const float PunchSeconds = 0.5f;
    public const float SlotScale = 2f;
    public const float TopPanelShownY = 0, BottomPanelShownY = 120;

    // The box: dropping in from 0.6 s for 1 s, settled at 1.4 s.
    public const float BoxStartClipDelay = 0.5f, BoxMoveAt = 0.6f, BoxMoveSeconds = 1f, BoxSettledAt = 1.4f, BoxTapClipDelay = 2f;
    public static readonly Vector2 BoxDefaultAnchoredPosition = new(0, 220);
    public const float BoxDefaultScale = 0.2f;
    /// <summary>How far below its start the box's path dips on the way to its place, in canvas units.</summary>
    public const float BoxDip = 300;

    private const float SlotSpacing = 220, RowWidth = 1000;

    private static readonly Vector3 Punch = new(0.1f, 0.1f, 0);

    /// <summary>The kinds the reveal shows and grants; the infinite power-ups are granted by their callers.</summary>
    public static bool IsShownKind(RewardType type) => type is RewardType.Coin or RewardType.Star or RewardType.Rocket
        or RewardType.Bomb or RewardType.Pinwheel or RewardType.Trowel or RewardType.Rake or RewardType.WaterPipe
        or RewardType.Dice or RewardType.InfiniteHeart;

    private void BeginReveal()
    {
        PlayEnter();
        if (options.showPanel)
        {
            blackPanel.GameObject.SetActive(true);
            // Cleared first because the template leaves the panel at the backdrop's own alpha;
            // PopupLookAlpha gives the fade that value to return to.
            blackPanel.Color = blackPanel.Color.WithAlpha(0);
            blackPanel.TweenFade(PopupLookAlpha, PanelFadeSeconds).SetTarget(this);
        }
        else blackPanel.GameObject.SetActive(false);
        StartRoutine(Reveal());
    }

    private static float PopupLookAlpha => Popups.PopupLook.Backdrop.A;

    /// <summary>
    /// Options are read stage by stage as the routine gets to them. With no rewards the loops do
    /// nothing, but the prompts, panels and close still run.
    /// </summary>
    private IEnumerator Reveal()
    {
        if (options.showGiftBox)
        {
            var opened = false;
            MakeBox(() => opened = true);
            yield return new WaitUntil(() => opened);
        }

        // Rewards in.
        _touchLock++;
        // Slots come before the pieces because MoveToSlot picks _slots[index]; one is made for
        // each reward, in the same order.
        MakeSlots();
        yield return new WaitForSeconds(SlotsDelay);
        for (var i = 0; i < _rewards.Count; i++)
        {
            MoveToSlot(i);
            yield return new WaitForSeconds(PieceInterval);
        }
        // The last piece still has 0.3 s of its 0.6 s move to go, and its own count keeps the lock
        // above zero until it arrives.
        _touchLock--;
        continueTxt.SetActive(options.waitForUserClick);
        getRewardTxt.SetActive(options.waitForUserClick);
        if (options.waitForUserClick)
        {
            var clicked = false;
            _clickAction = () => clicked = true;
            yield return new WaitUntil(() => clicked);
            _clickAction = null;
        }

        // Landing.
        continueTxt.SetActive(false);
        getRewardTxt.SetActive(false);
        _touchLock++;
        if (options.rewardTargetType == RewardTargetType.Alternative)
        {
            playButton.GameObject.SetActive(true);
            playButton.itemText.Text = Number(GameInventory.Level);
        }
        else if (options.rewardTargetType == RewardTargetType.Default)
            foreach (var target in nonPlayButtonBottomTargets) target.SetActive(true);
        TweenAnchoredY(TopPanelItemContainer, TopPanelShownY);
        TweenAnchoredY(BottomPanelItemContainer, BottomPanelShownY);
        // Lets the panels arrive and, when no tap was awaited, lets the last piece finish its
        // move-in, so that flights start from settled pieces.
        yield return new WaitForSeconds(PanelsSeconds);
        // Set before the first flight, while the grants still come one by one as the pieces land.
        IsRewardClaimed = true;
        for (var i = 0; i < _rewards.Count; i++)
        {
            Land(_rewards[i]);
            yield return new WaitForSeconds(PieceInterval);
        }
        _touchLock--;

        // Only once the last piece has landed (and so been granted) may the reveal close.
        yield return new WaitUntil(() => _touchLock <= 0);
        _canClose = true;
        _clickAction = null;
        yield return new WaitForSeconds(closeAfterSeconds);
        CloseSelf();
    }

    private void TweenAnchoredY(RectTransform panel, float y) =>
        World.Tweens.To(() => panel.AnchoredPosition.Y, v => panel.AnchoredPosition = panel.AnchoredPosition with { Y = v }, y, PanelsSeconds)
            .SetEase(Ease.OutBack).SetTarget(this);

    /// <summary>
    /// Calls onOpened when the explosion clip has ended, which lets Reveal go on. Only _clickAction
    /// starts that clip, whatever waitForUserClick says.
    /// </summary>
    private void MakeBox(Action onOpened)
    {
        var go = World.Templates.Instantiate(resourceHolder.giftBoxTemplate, Transform);
        _box = go;
        var rt = (RectTransform)go.Transform;
        if (_hasStartPos)
        {
            rt.Position = _startPos;
            rt.LocalScale = _startScale;
        }
        else
        {
            rt.Place(new Vector2(0.5f, 0.5f), rt.SizeDelta, BoxDefaultAnchoredPosition);
            rt.LocalScale = new Vector3(BoxDefaultScale, BoxDefaultScale, 1);
        }
        var animation = go.GetComponent<SkeletonAnimation>()!;
        _boxAnimation = animation;
        animation.Skeleton.SetSkin(resourceHolder.SkinOf(_boxId));
        animation.AnimationState.AddAnimation(0, GiftBoxFigure.StartClip, false, BoxStartClipDelay);

        // The box and its landing place are both children of the popup, so their local places share one space.
        var from = rt.LocalPosition;
        var end = AnimationStartPos.LocalPosition;
        // From the default start the box goes from 220 down to -80 and back up to its landing
        // place at 60.
        var path = new[] { from, from - new Vector3(0, BoxDip, 0), end };
        World.Tweens.Sequence()
            .Insert(BoxMoveAt, rt.TweenLocalPath(path, BoxMoveSeconds, PathType.CatmullRom).SetEase(Ease.OutBack))
            .Insert(BoxMoveAt, rt.TweenScale(1f, BoxMoveSeconds).SetEase(Ease.OutBack))
            .InsertCallback(BoxSettledAt, () =>
            {
                // Tapped open while still dropping: its opening must run to its end, or the reveal never goes on.
                if (_clickAction == null) return;
                // At 1.4 s the move begun at 0.6 s has 0.2 s left, so this clip starts before the
                // box is at rest.
                animation.AnimationState.SetAnimation(0, GiftBoxFigure.DestinationClip, false);
                animation.AnimationState.AddAnimation(0, GiftBoxFigure.TapClip, true, BoxTapClipDelay);
            })
            .SetTarget(this);

        // Set at once, so the box can be opened during its drop. Clearing it on the first tap
        // prevents a second explosion and tells the callback above to leave the clip alone.
        _clickAction = () =>
        {
            _clickAction = null;
            _touchLock++;
            var explosion = animation.AnimationState.SetAnimation(0, GiftBoxFigure.ExplosionClip, false);
            explosion.Complete += _ =>
            {
                if (!IsAlive || !go.Exists()) return;
                _touchLock--;
                PlayMetaSound(MetaAudio.Fire_Works);
                giftOpenParticle?.Play();
                go.SetActive(false);
                onOpened();
            };
        };
    }

    private void MakeSlots()
    {
        var n = _rewards.Count;
        // The check avoids dividing by zero for a single slot. Up to five slots stand 220 apart
        // (three at 220, 0 and -220); from six on their centres are squeezed into 1000, so six
        // stand 200 apart and ten about 111.
        var spacing = n <= 1 ? 0 : MathF.Min(SlotSpacing, RowWidth / (n - 1));
        for (var i = 0; i < n; i++)
        {
            var slot = (RectTransform)World.Templates.Instantiate(resourceHolder.rewardSlotTemplate, RewardItemContainer).Transform;
            // The first reward stands rightmost, as the row is read right to left.
            slot.Place(new Vector2(0.5f, 0.5f), slot.SizeDelta, new Vector2(((n - 1) / 2f - i) * spacing, 0));
            slot.LocalScale = Vector3.One;
            _slots.Add(slot);
        }
    }

    private void MoveToSlot(int index)
    {
        var reward = _rewards[index];
        if (!IsShownKind(reward.Type) || !rewardObjects.TryGetValue(reward.Type, out var piece) || piece == null) return;
        _touchLock++;
        piece.animationContainer.SetActive(true);
        var from = options.rewardObjectFrom == RewardObjectFromPos.Custom
                   && options.customRewardObjectFromTransforms.TryGetValue(reward.Type, out var custom) && custom != null
            ? custom.Position
            : AnimationStartPos.Position;
        var t = piece.Transform;
        t.Position = from;
        // Keeping the world position lets the local move to zero start from the chosen place
        // instead of jumping. The scale is set after this, since reparenting may change it.
        t.SetParent(_slots[index], worldPositionStays: true);
        piece.itemText.Text = reward.GetValueString();
        piece.itemText.Color = piece.itemText.Color.WithAlpha(1);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(SlotScale, PieceInSeconds).SetTarget(this);
        t.TweenLocalMove(Vector3.Zero, PieceInSeconds).SetTarget(this).OnComplete(() => _touchLock--);
    }

    /// <summary>Where a reward flies, and whether that is a counter (which gets a punch).</summary>
    private (Transform? Target, bool Counter) TargetOf(RewardType type)
    {
        switch (options.rewardTargetType)
        {
            // Boosters and dice go to the play button, while coins, stars and hearts keep their
            // counters at the top. A kind missing from the custom map falls through to its counter
            // as well.
            case RewardTargetType.Alternative when type is not (RewardType.Star or RewardType.Coin or RewardType.InfiniteHeart):
                return (playButton.icon.Transform, true);
            case RewardTargetType.Custom when options.customRewardTargetObjects.TryGetValue(type, out var custom) && custom != null:
                return (custom, false);
        }
        return inventoryTargets.TryGetValue(type, out var counter) && counter != null ? (counter.icon.Transform, true) : (null, false);
    }

    private void Land(RewardModel reward)
    {
        if (!IsShownKind(reward.Type) || !rewardObjects.TryGetValue(reward.Type, out var piece) || piece == null) return;
        _touchLock++;
        PlaySound(BlastAudio.AudioLibrary.REACHING_TARGET.ToString());
        var (target, isCounter) = TargetOf(reward.Type);
        piece.animationContainer.SetActive(true);
        piece.itemText.Text = reward.GetValueString();
        var t = piece.Transform;
        // With no target the piece stays where it is, yet the tween still runs and its end pays
        // the reward.
        var end = target?.Position ?? t.Position;
        t.TweenScale(1f, FlightSeconds).SetEase(options.moveToTargetEase).SetTarget(this);
        piece.itemText.TweenFade(0f, FlightTextFadeSeconds).SetDelay(FlightTextFadeDelay).SetTarget(this);
        t.TweenMove(end, FlightSeconds).SetEase(options.moveToTargetEase).SetTarget(this).OnComplete(() =>
        {
            piece.animationContainer.SetActive(false);
            if (isCounter && target != null)
            {
                // Two pieces on one counter: the second punch starts from the resting size.
                World.Tweens.Kill(target, complete: true);
                // Not given SetTarget(this) like the flight tweens, so it stays bound to the icon,
                // where the Kill above looks for it.
                target.TweenPunchScale(Punch, PunchSeconds);
            }
            // Add comes first so that the landing is recorded even when the opener has already
            // granted the rewards; it returns false for a reward seen before, which is then not
            // paid again.
            if (_landed.Add(reward) && options.grantRewards)
            {
                RewardUtility.AddRewardToInventory(reward, _purchaseModel);
                GameInventory.UpdateInventory();
            }
            // Released last, after the grant, as Reveal may close once the count is back to zero.
            _touchLock--;
        });
    }
}
