/*
 * Runs the combined pinwheel item, from its idle state to the blast that spreads from its cell in
 * square rings. A tap or a special hit reaches Hit, which starts one reusable StepRoutine; the
 * routine calls LuanchDoublePinWheel with a rising phase number, and each returned wait sets the
 * pause before the next phase. IsLunched keeps a launch from starting again, and OnItemCreated
 * clears it for the next use. The fall block taken in the first phase is given back in the last,
 * so the phases must run to the end. A whole launch takes about 2.54 seconds.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Items;

/// <summary>Two pinwheels together: the board darkens, then every cell is hit ring by ring around it.</summary>
public sealed class DoublePinwheel : SpecialItem
{
    public const float ChargeSeconds = 1.5f;
    public const float RingInterval = 0.07f;
    /// <summary>
    /// Twelve rings cover a 25 by 25 square around the item; cells further than 12 columns or rows
    /// away are not hit.
    /// </summary>
    public const int Rings = 12;
    public const float BackgroundAlpha = 0.4f;

    public PinwheelSpin? _skeletonAnimation;
    public GameObject? ActionEffect;
    public BoardSortingGroup? ActionSortingGroup;
    public GameObject? EndEffect;
    public BoardSortingGroup? EndSortingGroup;
    public BoardSortingGroup? _backgroundSortingGroup;
    public SpriteRenderer? _background;
    public MatchType CurrentColor = MatchType.None;
    public int CX, CY;

    public bool IsLunched { get; private set; }

    public override ItemType GetItemType() => ItemType.DoublePinwheel;
    public override MatchType GetMatchType() => CurrentColor;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => true;

    public override void UpdateSortingLayer()
    {
        // The item's y is subtracted, so a higher y draws further back. With y = 3 the content
        // gets 157 and the action effect 156, just behind it.
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = 160 - y;
        if (ActionSortingGroup != null) ActionSortingGroup.SortingOrder = 159 - y;
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        // Undoes what a launch leaves behind: without this the item could not launch again, and
        // its content would stay hidden.
        IsLunched = false;
        ContentObject?.SetActive(true);
        ActionEffect?.SetActive(false);
        EndEffect?.SetActive(false);
        _background?.GameObject.SetActive(false);
        _skeletonAnimation?.Play("None/Idle_None", loop: true);
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                RemoveSelf();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
                // Once phase 0 has set IsLunched, further hits do nothing; a restart would rewind
                // the routine and take a second fall block.
                if (!IsLunched) RestartRoutine(ref _launchRun, (_launch ??= new StepRoutine(LuanchDoublePinWheel)).Rewind());
                break;
        }
    }

    public override void DoSingleClick()
    {
        Grid.SetCurrentState(GridState.Falling);
        Hit(HitType.SingleItemClick, MatchType.None);
    }

    // One reused body, handle and fades per item: a launch makes no garbage.
    private StepRoutine? _launch;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        // Hit creates the body in the same way if it is still missing, so the item also works when
        // this was not called first.
        _launch ??= new StepRoutine(LuanchDoublePinWheel);
        ReserveRoutine(ref _launchRun);
    }

    private Routine? _launchRun;
    private Sequence? _fadeIn, _fadeOut;
    private Action? _hideBackground;

    private object? LuanchDoublePinWheel(int phase)
    {
        switch (phase)
        {
            case 0:
                Audio.Play("DOUBLE_RAINBOW");
                OnExplodeStart();
                IsLunched = true;
                if (_background != null)
                {
                    _background.GameObject.SetActive(true);
                    // Starts from fully transparent, so the fade rises from 0 to BackgroundAlpha
                    // whatever alpha was left before.
                    _background.Color = _background.Color.WithAlpha(0);
                    World.Tweens.Reuse(ref _fadeIn).InsertFade(0f, _background, BackgroundAlpha, 0.2f).SetTarget(this);
                }
                if (_backgroundSortingGroup != null) _backgroundSortingGroup.SortingOrder = 153 - y;
                if (ActionSortingGroup != null) ActionSortingGroup.SortingOrder = 154 - y;
                ActionEffect?.SetActive(true);
                _skeletonAnimation?.Play("None/Action_None", loop: true);
                // Paired with the decrease in the last phase; a path that ended between them would
                // leave the block raised.
                Grid.GetFallManager().IncreaseFallBlock();
                return WaitSeconds(ChargeSeconds);
            case 1:
                ActionEffect?.SetActive(false);
                // Fixed once, after the charge, so the rings share one centre; without a cell, the
                // item's own x and y serve.
                CX = CurrentCell?.X ?? x;
                CY = CurrentCell?.Y ?? y;
                EndEffect?.SetActive(true);
                // The background is switched off only when its 0.1 second fade ends, about when
                // the first ring hits.
                if (_background != null)
                    World.Tweens.Reuse(ref _fadeOut).InsertFade(0f, _background, 0, 0.1f).SetTarget(this)
                        .OnComplete(_hideBackground ??= () => _background.GameObject.SetActive(false));
                ContentObject?.SetActive(false);
                if (EndSortingGroup != null) EndSortingGroup.SortingOrder = 164 - y;
                return WaitSeconds(0.1f);
            // Phases 0 and 1 are taken above, so this covers 2 to 13: ring 1 hits 1.6 seconds
            // after the start and ring 12 at about 2.37.
            case <= Rings + 1:
                // Phases 2 to Rings + 1 hit rings 1 to Rings.
                HitOneStepInCircle(phase - 1);
                return WaitSeconds(RingInterval);
            case Rings + 2:
                return WaitSeconds(0.1f);
            default:
                // The rings start at distance 1 and skip the centre, so the item deals with itself
                // here, before falling is allowed again.
                HitItem();
                Grid.GetFallManager().DecreaseFallBlock();
                OnExplodeEnd();
                return StepRoutine.Done;
        }
    }

    /// <summary>The square ring at distance k: its top and bottom sides, then its left and right (corners twice).</summary>
    private void HitOneStepInCircle(int k)
    {
        // With the centre at (4, 4) and k = 1, this hits rows 3 and 5 for columns 3 to 5.
        for (var cx = CX - k; cx <= CX + k; cx++)
        {
            HitCell(cx, CY - k);
            HitCell(cx, CY + k);
        }
        for (var cy = CY - k; cy <= CY + k; cy++)
        {
            HitCell(CX - k, cy);
            HitCell(CX + k, cy);
        }
    }

    /// <summary>
    /// Rings may reach past the board's edge; where GetCellAt gives null, nothing is hit.
    /// </summary>
    private void HitCell(int cx, int cy) => Grid.GetCellAt(cx, cy)?.Hit(HitType.SpecialItem, MatchType.None);

    /// <summary>Makes double pinwheels from their template.</summary>
    public sealed class Factory : PlaceholderFactory<DoublePinwheel>
    {
    }
}

/// <summary>The double pinwheel template's installer; it binds nothing.</summary>
public sealed class DoublePinwheelInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
