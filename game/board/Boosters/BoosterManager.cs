/*
 * Drives the booster buttons: it refreshes them from GameInventory and the current level, and
 * handles their taps. A tap goes through OnClicked, which takes a Row from RowOf and then ignores
 * the tap, shows a locked tip, cancels the selection, opens a purchase notice or selects the
 * booster on the Grid. The Finish methods and DeselectAllBooster clear the ticks when a selection
 * is over. The views, icons and caption must be assigned, as BoosterBarLayout does, before Start
 * runs, because Start already updates the views.
 */
using System.Globalization;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Shop;

namespace Varnok.Board.Boosters;

/// <summary>
/// The four booster buttons of the level screen: kept in step with the inventory, and a tap on one
/// explains it (locked), offers it for coins (none owned) or selects it on the grid.
/// </summary>
public sealed class BoosterManager : Behaviour
{
    /// <summary>
    /// These titles head the purchase notice and, through BoosterTexts.Title, open the locked tip.
    /// </summary>
    public const string TrowelTitle = "بیلچه";
    public const string RakeTitle = "شن کش";
    public const string WaterPipeTitle = "شیر آب";
    public const string DiceTitle = "تاس";
    public const string InGameLocation = "In Game";

    [Inject(Optional = true)] private PopupManager? _popupManager = null;
    [Inject] private Grid _grid = null!;
    [Inject] private LevelManager _levelManager = null!;
    [Inject] private GameEconomyConfig _economy = null!;
    [Inject(Optional = true)] private IBoosterTutorial? _tutorial = null;

    public BoosterItemView rake = null!, trowel = null!, waterpipe = null!, shuffle = null!;

    /// <summary>The line over the bar while a booster waits for a cell; it says what to pick for that booster.</summary>
    public Engine.UI.Label? selectCaption;

    /// <summary>Icons in the order trowel, rake, water pipe, dice.</summary>
    public Sprite?[] Boosters = new Sprite?[4];

    /// <summary>
    /// Set when a button below its unlock level is tapped. It stays set after the tip has faded,
    /// until HideAllTips clears it.
    /// </summary>
    private BoosterItemView? tipAnimation;

    private IEnumerable<BoosterItemView> Views => [trowel, rake, waterpipe, shuffle];

    private int CurrentLevel => _levelManager.CurrentLevelData?.LevelNumber ?? 0;

    protected override void Start()
    {
        UpdateInventory();
        // Later inventory changes reach the buttons through this event; the call above covers the
        // state before the first one.
        GameInventory.OnInventoryUpdated += UpdateInventory;
    }

    /// <summary>
    /// The event is static and would otherwise keep calling into this manager and its views after
    /// they are destroyed.
    /// </summary>
    protected override void OnDestroy() => GameInventory.OnInventoryUpdated -= UpdateInventory;

    public void UpdateInventory()
    {
        var level = _levelManager.CurrentLevelData;
        // Without level data this is 0, below the unlock levels 6, 9, 12 and 15 set by the layout,
        // so the four buttons show as locked.
        var n = CurrentLevel;
        trowel.UpdateUi(GameInventory.Trowel, n, level?.BoosterTrowelLocked == true);
        rake.UpdateUi(GameInventory.Rake, n, level?.BoosterRakeLocked == true);
        waterpipe.UpdateUi(GameInventory.Waterpipe, n, level?.BoosterWaterpipeLocked == true);
        shuffle.UpdateUi(GameInventory.Dice, n, level?.BoosterShuffleLocked == true);
    }

    /// <summary>What one button stands for: its view, counts, locks, price and grid selection.</summary>
    private readonly record struct Row(BoosterType Type, BoosterItemView View, Func<int> Count, Action<int> Add, bool Locked,
        bool Free, int Price, int Amount, string Title, Sprite? Icon, Action Select, Func<bool> Selected);

    /// <summary>
    /// Gathers what a tap needs so that OnClicked can treat the boosters alike. Count and Selected
    /// are delegates and read the present state on each call, while Locked, Free and Price are
    /// fixed when the row is made. The last arm takes Shuffle and also None.
    /// </summary>
    private Row RowOf(BoosterType type)
    {
        var level = _levelManager.CurrentLevelData;
        var step = _tutorial?.CurrentStep;
        return type switch
        {
            BoosterType.Trowel => new Row(type, trowel, () => GameInventory.Trowel, a => GameInventory.Trowel += a,
                level?.BoosterTrowelLocked == true, step?.IsTrowelSelectFree == true, _economy.BoosterTrowelBuyCoin,
                _economy.BoosterTrowelCount, TrowelTitle, Boosters[0], _grid.SelectBoosterTrowel, _grid.IsTrowelSelected),
            BoosterType.Rake => new Row(type, rake, () => GameInventory.Rake, a => GameInventory.Rake += a,
                level?.BoosterRakeLocked == true, step?.IsRakeSelectFree == true, _economy.BoosterRakeBuyCoin,
                _economy.BoosterRakeCount, RakeTitle, Boosters[1], _grid.SelectBoosterRake, _grid.IsRakeSelected),
            BoosterType.WaterPipe => new Row(type, waterpipe, () => GameInventory.Waterpipe, a => GameInventory.Waterpipe += a,
                level?.BoosterWaterpipeLocked == true, step?.IsWaterPipeSelectFree == true, _economy.BoosterWaterPipeBuyCoin,
                _economy.BoosterWaterPipeCount, WaterPipeTitle, Boosters[2], _grid.SelectBoosterWaterPipe, _grid.IsWaterPipeSelected),
            _ => new Row(BoosterType.Shuffle, shuffle, () => GameInventory.Dice, a => GameInventory.Dice += a,
                level?.BoosterShuffleLocked == true, step?.IsShuffleSelectFree == true, _economy.BoosterDiceBuyCoin,
                _economy.BoosterDiceCount, DiceTitle, Boosters[3], _grid.SelectBoosterShuffle, _grid.IsShuffleSelected),
        };
    }

    public void OnTrowelClicked() => OnClicked(BoosterType.Trowel);
    public void OnRakeClicked() => OnClicked(BoosterType.Rake);
    public void OnWaterPipeClicked() => OnClicked(BoosterType.WaterPipe);
    public void OnShuffleClicked() => OnClicked(BoosterType.Shuffle);

    /// <summary>
    /// The order of the checks matters: locks come first, then the tutorial, then the present
    /// selection, and the owned count last.
    /// </summary>
    private void OnClicked(BoosterType type)
    {
        var row = RowOf(type);
        // A booster locked by the level's data stops here without a tip, even when the player is
        // also below its unlock level.
        if (_levelManager.IsTutorialLockBooster || _levelManager._recentlyStateChanged || row.Locked) return;
        if (CurrentLevel < row.View.level)
        {
            // This also clears tipAnimation, so it has to run before the new view is stored.
            HideAllTips();
            tipAnimation = row.View;
            row.View.StartTip();
            return;
        }
        // While a tutorial step is current, just the boosters it marks as free respond.
        if (_tutorial?.CurrentStep != null && !row.Free) return;
        // With another booster selected the tap is ignored; the player has to use or cancel that
        // one first.
        if (_grid.IsAnyBoosterSelect() && !row.Selected()) return;
        // A second tap cancels the selection. This comes before the count check, and nothing is
        // taken from the inventory here.
        if (row.Selected())
        {
            row.View.UpdateUi(row.Count(), CurrentLevel, row.Locked);
            _grid.DeselectCurrentBooster();
            return;
        }
        // A free tutorial booster passes with a count of 0, so the step can be played without
        // buying.
        if (row.Count() <= 0 && !row.Free)
        {
            OfferPurchase(row);
            return;
        }
        row.View.SetChecked(true, row.Count());
        if (selectCaption != null) selectCaption.Text = BoosterTexts.Prompt(row.Type);
        row.Select();
    }

    /// <summary>
    /// Saves the place and trigger for analytics first, so they are recorded even when no popup can
    /// be shown. The row is kept by the button's handler until the player taps.
    /// </summary>
    private void OfferPurchase(Row row)
    {
        AnalyticsPref.SaveLastLocation(InGameLocation);
        AnalyticsPref.SaveLastTrigger(AnalyticsWrapper.TriggerPowerUpPurchase);
        if (_popupManager == null)
        {
            Log.Warning($"The level scene has no popups; the {row.Type} cannot be offered for coins.");
            return;
        }
        var notice = _popupManager.ShowPopup<PurchaseNoticeLogic>(PopupList.PurchaseNotice, true);
        if (notice == null) return;
        notice.Init(row.Title, row.Icon, "×" + row.Amount.ToString(CultureInfo.InvariantCulture), BoosterTexts.Description(row.Type), row.Price);
        // Buying needs more coins than the price (see Buy); a dimmed price still opens the shop when tapped.
        notice.SetAffordable(GameInventory.Coin - row.Price > 0);
        // Buy compares the coins again at the tap, since SetAffordable reflects the balance when
        // the notice opened.
        notice.OnButtonClicked = () => Buy(row);
    }

    /// <summary>Buying needs more coins than the price; a player with exactly the price goes to the shop.</summary>
    private void Buy(Row row)
    {
        // At a price of 100, a player with 100 coins gets 0 and is sent to the shop; with 101 the
        // purchase goes through and leaves 1. The notice is not removed on the shop path.
        if (GameInventory.Coin - row.Price <= 0)
        {
            ShowShopPopup();
            return;
        }
        // The booster and its price are one commit: a kill between them would give it away.
        using (DataWrappersController.GroupWrites())
        {
            row.Add(row.Amount);
            GameInventory.Coin -= row.Price;
        }
        // Runs after the write group has closed, when both the booster and the coins have changed.
        // The bought booster is not selected; that takes another tap.
        GameInventory.UpdateInventory();
        _popupManager?.RemoveLastDialog(true);
    }

    public void ShowShopPopup() => _popupManager?.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true);

    public void FinishTowelSelection() => Finish(trowel, GameInventory.Trowel);
    public void FinishRakeSelection() => Finish(rake, GameInventory.Rake);
    public void FinishWaterPipeSelection() => Finish(waterpipe, GameInventory.Waterpipe);
    public void FinishShuffle() => Finish(shuffle, GameInventory.Dice);

    private void Finish(BoosterItemView view, int count)
    {
        // The tick has to go first: UpdateInventory redraws the badge from isChecked and would
        // otherwise show the tick instead of the count.
        view.SetChecked(false, count);
        UpdateInventory();
    }

    /// <summary>
    /// Clears the ticks on the buttons and redraws them; it does not touch the grid's own
    /// selection.
    /// </summary>
    public void DeselectAllBooster()
    {
        trowel.SetChecked(false, GameInventory.Trowel);
        rake.SetChecked(false, GameInventory.Rake);
        waterpipe.SetChecked(false, GameInventory.Waterpipe);
        shuffle.SetChecked(false, GameInventory.Dice);
        UpdateInventory();
    }

    public void HideAllTips()
    {
        foreach (var v in Views) v.HideTips();
        tipAnimation = null;
    }

    public void StopAllHintAnimation()
    {
        foreach (var v in Views) v.HideHintAnimation();
    }

    /// <summary>
    /// The view ignores this call while the current level is below its unlock level, which is 6 for
    /// the trowel.
    /// </summary>
    public void StartAnimateTrowel() => trowel.StartAnimateHint();
    public void StartAnimateRake() => rake.StartAnimateHint();
    public void StartAnimateWaterPipe() => waterpipe.StartAnimateHint();

    /// <summary>The booster tapped last while locked, whose tip shows, or null.</summary>
    public BoosterItemView? TipShown => tipAnimation;
}
