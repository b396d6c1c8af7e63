/*
 * Exercises the level start popup: its texts, power-up slots, introductions, play button and
 * rewarded video. Each test builds a ShopHost, sets the static GameInventory counts, then calls
 * Open, which shows the popup, initialises it for a level and runs one frame. From there the tests
 * call the view's or logic's handlers directly and advance host time wherever an animation, tip or
 * video has to run. Results are read back from the view, from the front popup of the manager, from
 * GameInventory and from the LevelLoaderConfig that Play fills in.
 */
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Board.Tutorial;
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.Hearts;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Shop;

namespace Varnok.Tests.UI;

public class LevelStartPopupTests
{
    // The introductions of levels 7, 10, 13, 17 and 19 are seen unless a test asks for one.
    private static LevelStartPopupLogic Open(ShopHost ui, int level, bool retry = false, bool introductionsSeen = true)
    {
        // When introductionsSeen is false the flags are left as they stand, not cleared, so a
        // second Open in one test still sees what the first one recorded.
        if (introductionsSeen)
        {
            TutorialPrefs.IsLevelStartSpecialShown = true;
            TutorialPrefs.IsTrowelPopupShown = TutorialPrefs.IsRakePopupShown = TutorialPrefs.IsWaterpipePopupShown = TutorialPrefs.IsSufflePopupShown = true;
        }
        var popup = ui.Manager.ShowPopup<LevelStartPopupLogic>(PopupList.LevelStartPopup, true)!;
        // Init has to come before the step, so that the popup's first frame already knows its
        // level and whether this is a retry.
        popup.Init(level, false, retry);
        ui.Host.Step();
        return popup;
    }

    [Fact]
    public void The_title_names_the_level_the_popup_was_opened_for_and_a_retry_shows_its_own_texts()
    {
        using var ui = new ShopHost();
        // The player's level differs from the opened one on purpose: a title reading 3 would mean
        // the popup ignored the argument of Init.
        GameInventory.Level = 3;
        var view = Open(ui, 5, retry: true).StartView;
        Assert.Equal("مرحله 5", view.Title.Text);
        Assert.Equal(5, view.LevelNumber);
        Assert.False(view.Dim.Interactable);
        Assert.True(view.RetryHeart.ActiveSelf);
        Assert.Equal(LevelStartPopupView.RetryText, view.PlayButtonView.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Label>()!.Text);
        Assert.NotEmpty(view.TargetRow.Transform.Children);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Buying_a_power_up_needs_more_coins_than_the_price_else_the_shop_opens(int overPrice, bool bought)
    {
        using var ui = new ShopHost();
        GameInventory.Level = 8;
        GameInventory.Rocket = 0;
        var economy = ui.World.Resources.Load<Varnok.Board.GameEconomyConfig>(Varnok.Board.GameEconomyConfig.Path);
        // With overPrice 0 the player holds exactly the price and is still refused; with 1 the
        // purchase goes through and one coin is left.
        GameInventory.Coin = economy.PowerupRocketCoin + overPrice;
        var popup = Open(ui, 8);
        popup.OnButton(LevelStartPopupLogic.RocketButton);
        var notice = Assert.IsType<PurchaseNoticeLogic>(ui.Manager.Front);
        // The notice names the power-up as level 2's tutorial, which brings it in, does.
        var firstRocket = ui.World.Resources.Load<Varnok.Board.Level.LevelModel>(Varnok.Board.Level.LevelPaths.Default(2)).TutorialSteps[0].DialogText;
        // The notice's title is the substring looked for and the tutorial's dialog is the longer
        // text, so the dialog only has to mention the same name.
        Assert.Contains(notice.NoticeView.Title.Text, firstRocket);
        notice.OnBuyItemClicked();
        Assert.Equal(bought ? economy.PowerupRocketCount : 0, GameInventory.Rocket);
        Assert.Equal(bought ? 1 : economy.PowerupRocketCoin, GameInventory.Coin);
        if (bought) Assert.Same(popup, ui.Manager.Front);
        else Assert.IsType<ShopPopupLogic>(ui.Manager.Front);
        // Buying only adds to the stock; the player still has to choose the power-up.
        Assert.False(popup.StartView.Rocket.IsItemSelected);
        // The stock began at 0, so the literal 3 also ties this test to the configured
        // PowerupRocketCount.
        if (bought) Assert.Equal("3", popup.StartView.Rocket.Count.Text);
    }

    [Fact]
    public void An_owned_power_up_is_chosen_and_unchosen_and_a_locked_one_explains_itself()
    {
        using var ui = new ShopHost();
        GameInventory.Level = 8;
        GameInventory.Bomb = 2;
        var view = Open(ui, 8).StartView;
        view.OnSelectBomb(false);
        Assert.True(view.Bomb.IsItemSelected);
        // The count label gives way while the slot is chosen and returns when the same handler is
        // called again.
        Assert.False(view.Bomb.Count.GameObject.ActiveSelf);
        view.OnSelectBomb(false);
        Assert.False(view.Bomb.IsItemSelected);
        Assert.True(view.Bomb.Count.GameObject.ActiveSelf);

        // GameInventory.Level is still 8 here, so the lock follows the level the popup was opened
        // for, not the player's own.
        var low = Open(ui, 6).StartView;
        low.OnRocketSelect(false);
        Assert.True(low.Rocket.Tip.GameObject.ActiveSelf);
        Assert.Equal(LevelStartBoosterItem.LowLevelLockMessage, low.Rocket.TipText.Text);
        Assert.False(low.Rocket.IsItemSelected);
        // The tip hides by itself, and just over three seconds is enough for it to be gone.
        ui.Host.Advance(3.1f);
        Assert.False(low.Rocket.Tip.GameObject.ActiveSelf);
        // A locked slot only shows its tip; no purchase notice comes to the front.
        Assert.IsType<LevelStartPopupLogic>(ui.Manager.Front);
    }

    [Fact]
    public void The_level_seven_gift_and_the_booster_introductions_grant_once()
    {
        using var ui = new ShopHost();
        GameInventory.Level = 7;
        var seven = Open(ui, 7, introductionsSeen: false).StartView;
        Assert.True(seven.TutorialView.GameObject.ActiveSelf);
        // The gift's words sit clear of the panel, not over the targets or the buttons under the dim.
        ui.Host.Advance(1f);
        var words = ((RectTransform)seven.TutorialView.Transform.Find("Text")!).ScreenRect;
        Assert.Equal(0, words.Intersect(((RectTransform)seven.Panel.Transform).ScreenRect).Height);
        seven.TutorialView.OnClicked();
        // The second click must add nothing: a repeated gift would leave 6 of each instead of 3.
        seven.TutorialView.OnClicked();
        Assert.Equal((3, 3, 3), (GameInventory.Rocket, GameInventory.Bomb, GameInventory.Pinwheel));
        // Reopening leaves the flags untouched, so the tutorial stays hidden only because the
        // first showing was recorded.
        Assert.False(Open(ui, 7, introductionsSeen: false).StartView.TutorialView.GameObject.ActiveSelf);

        // The counts are wrapped in functions so they are read after the gift is taken, not when
        // the array is built. The player's level stays 7 throughout, so each introduction depends
        // on the opened level alone.
        foreach (var (level, owned) in new (int, Func<int>)[] { (10, () => GameInventory.Trowel), (13, () => GameInventory.Rake), (17, () => GameInventory.Waterpipe), (19, () => GameInventory.Dice) })
        {
            Open(ui, level, introductionsSeen: false);
            var intro = Assert.IsType<TutorialPreLevelBoosterLogic>(ui.Manager.Front);
            intro.OnButton(TutorialPreLevelBoosterLogic.TakeButton);
            ui.Host.Advance(0.5f);
            Assert.Equal(3, owned());
            // With the introduction already recorded, nothing covers the start popup this time.
            Open(ui, level, introductionsSeen: false);
            Assert.IsType<LevelStartPopupLogic>(ui.Manager.Front);
        }
    }

    [Fact]
    public void Play_without_a_heart_opens_the_heart_popup_and_with_one_carries_the_chosen_power_ups()
    {
        using var ui = new ShopHost();
        GameInventory.Level = 8;
        GameInventory.Heart = 0;
        GameInventory.Pinwheel = 1;
        var view = Open(ui, 8).StartView;
        view.OnSelectPinwheel(false);
        view.Play();
        Assert.IsType<HeartPopupLogic>(ui.Manager.Front);

        // Taking the heart popup away uncovers the same view with the pinwheel still chosen, so
        // the second Play needs no new selection.
        ui.Manager.RemoveLastDialog(true);
        GameInventory.Heart = 1;
        view.Play();
        var loader = ui.World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
        // Only the pinwheel was selected, so it alone is carried over, together with level 8.
        Assert.Equal((true, false, false, true, 8), (loader.IsLoadFromMeta, loader.HasBoosterRocket, loader.HasBoosterBomb, loader.HasBoosterPinwheel, loader.LoadedLevelNumber));
        Assert.Equal(8, GameInventory.LevelAtLevelStart);
        Assert.False(view.PlayButtonView.Interactable);
    }

    [Fact]
    public void The_video_offers_a_power_up_the_player_lacks_forgets_an_unknown_one_and_a_watch_chooses_it()
    {
        using var ui = new ShopHost();
        GameInventory.Level = 12;
        GameInventory.Rocket = 2;
        // DoubleBomb is not among the power-ups this popup can offer, so a remembered value like
        // this has to be replaced when the view opens.
        LevelStartPopupView.selectedBoosterForAdvertiseItemType = ItemType.DoubleBomb;
        var view = Open(ui, 12).StartView;
        Assert.True(view.AdButtonView.GameObject.ActiveSelf);
        var offered = LevelStartPopupView.selectedBoosterForAdvertiseItemType;
        // Two rockets are owned, which leaves bomb and pinwheel. Either may be picked, so the
        // checks below branch on the offered one.
        Assert.Contains(offered, new[] { ItemType.Bomb, ItemType.Pinwheel });

        view.RequestAndShowAd();
        ui.Host.Advance(1.5f);
        var video = RewardedVideoNetwork.Of(ui.World).ActiveVideo!;
        // The video has to run for a while before it is closed for the watch to earn its reward.
        ui.Host.Advance(2.5f);
        video.Close();
        ui.Host.Advance(0.2f);
        var item = offered == ItemType.Bomb ? view.Bomb : view.Pinwheel;
        Assert.True(item.IsItemSelected);
        // The count is 1 although the slot is selected: choosing a power-up does not take it from
        // the stock.
        Assert.Equal(1, offered == ItemType.Bomb ? GameInventory.Bomb : GameInventory.Pinwheel);
        Assert.False(view.AdButtonView.Interactable);
        Assert.Equal(ItemType.None, LevelStartPopupView.selectedBoosterForAdvertiseItemType);
        ui.Host.Advance(0.5f);
        // The test never calls Play, yet the loader now holds the power-up: the finished watch
        // goes on to start the level by itself.
        var loader = ui.World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
        Assert.Equal(offered == ItemType.Bomb, loader.HasBoosterBomb);
        Assert.Equal(offered == ItemType.Pinwheel, loader.HasBoosterPinwheel);
    }
}
