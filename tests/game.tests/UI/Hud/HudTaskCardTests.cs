/*
 * Follows a task card through slide, pause and drop, and the button that receives it. Map prepares
 * a scene in which no card appears by itself; Card then makes one through the container's factory
 * and Init sets it going, after which the tests advance time and read the positions. The badge is
 * checked on the button and, where it matters, as the flag kept by TaskData. The last test lets
 * the map bring its own card and shares one preferences store between two hosts.
 */
using Varnok.Engine.UI;
using Varnok.Meta.Story;
using Varnok.Tests.Meta.Tasks;
using Varnok.UI.Hud;
using Varnok.UI.Hud.TaskCard;

namespace Varnok.Tests.UI.Hud;

/// <summary>The HUD's new task card: its slide, pause and drop into the task-manager button, and the button's pulse and badge.</summary>
public class HudTaskCardTests
{
    /// <summary>
    /// The number of the test day; each day built with it gets three tasks.
    /// </summary>
    private const int D = 20;

    /// <summary>The map on a test day whose last task is current, so no card comes in by itself.</summary>
    private static MetaHost Map()
    {
        var map = new MetaHost([MetaHost.Day(D, 3)]);
        TaskData.SetCurrentTask(3);
        map.OpenMap().UntilLoaderGone();
        map.Host.Advance(0.5f);
        // A card of the map's own would light the badge and spoil the checks that follow.
        Assert.Null(map.World.FindObjectOfType<HudTaskCardWidget>());
        return map;
    }

    private static HudTaskCardWidget Card(MetaHost map, int task = 2)
    {
        var card = map.Container.Resolve<HudTaskCardWidget.Factory>().Create();
        // Tasks are numbered from 1 and the list from 0, so task 2 is read at index 1.
        card.Init(map.Tasks.currentDay!.taskContainer[task - 1]);
        return card;
    }

    [Fact]
    public void A_card_slides_in_pauses_then_drops_into_the_button_which_pulses_with_its_badge_until_the_task_manager_opens()
    {
        using var map = Map();
        var button = map.Container.Resolve<HudTaskManagerAnimation>();
        var card = Card(map);
        var anim = card.cardWidget;
        Assert.Equal("کار 2", card.title.Text);
        Assert.Equal("2", card.starCount.Text);
        // No time has passed since Init, so the card is still where its slide begins.
        Assert.Equal(0, anim.card.LocalPosition.X);

        map.Host.Advance(0.5f);
        Assert.True(anim.startAnimationFinished);
        Assert.Equal(HudTaskCardWidgetAnimation.SlideX, anim.card.LocalPosition.X, 1);
        // Still in its pause: nothing has reached the button.
        map.Host.Advance(0.75f);
        // 1.25 s in, the slide is over and the drop has not begun, so the height is unchanged.
        Assert.Equal(0, anim.card.LocalPosition.Y, 1);
        Assert.False(button.badge.ActiveSelf);

        // Long enough for the rest of the pause and the whole drop, after which the card is gone.
        map.Host.Advance(0.4f);
        Assert.False(card.IsAlive);
        Assert.True(button.badge.ActiveSelf);
        // The flag is stored along with the visible badge; the restart test depends on that.
        Assert.True(TaskData.GetTaskNotif());
        Assert.True(button.IsPulsing);

        button.SetNotification(false);
        // The pulse needs a moment to settle: the icon has to end at its normal scale, not
        // wherever the pulse stopped.
        map.Host.Advance(0.2f);
        Assert.False(button.badge.ActiveSelf);
        Assert.False(TaskData.GetTaskNotif());
        Assert.False(button.IsPulsing);
        Assert.Equal(1, button.iconTransform.LocalScale.X, 3);
    }

    [Fact]
    public void The_drop_hops_up_first_then_lands_below_faded_and_only_then_the_button_hears_of_it()
    {
        using var map = Map();
        var button = map.Container.Resolve<HudTaskManagerAnimation>();
        var card = Card(map);
        var anim = card.cardWidget;
        map.Host.Advance(0.5f);
        // Called directly to skip the rest of the pause.
        anim.EndAnimation();
        map.Host.Step();
        // One frame in, the card is above its resting height, although it will end below it.
        Assert.InRange(anim.card.LocalPosition.Y, 0.1f, HudTaskCardWidgetAnimation.HopY);
        Assert.False(button.badge.ActiveSelf);
        map.Host.Advance(0.2f);
        Assert.Equal(HudTaskCardWidgetAnimation.DropY, anim.card.LocalPosition.Y, 1);
        Assert.Equal(HudTaskCardWidgetAnimation.HopScale, anim.card.LocalScale.X, 3);
        Assert.All(anim.images, i => Assert.Equal(HudTaskCardWidgetAnimation.ImageAlpha, i.Color.A, 2));
        Assert.All(anim.labels, l => Assert.Equal(0, l.Color.A, 2));
        Assert.True(anim.endAnimationFinished);
        // The badge was off during the hop and is on now, so the button hears of the card at the
        // landing.
        Assert.True(button.badge.ActiveSelf);
    }

    [Fact]
    public void A_card_hidden_with_the_hud_during_its_pause_waits_and_drops_once_shown_and_an_inactive_card_only_moves_aside()
    {
        using var map = Map();
        var button = map.Container.Resolve<HudTaskManagerAnimation>();
        var card = Card(map);
        map.Host.Advance(0.6f);
        map.Hud.SetShown(false);
        // Two seconds exceed the 1.65 s a visible card needs in the first test, so a pause that
        // kept running would have ended by now.
        map.Host.Advance(2);
        Assert.True(card.IsAlive);
        Assert.False(button.badge.ActiveSelf);
        map.Hud.SetShown(true);
        map.Host.Advance(0.5f);
        Assert.False(card.IsAlive);
        Assert.True(button.badge.ActiveSelf);

        // Clears the badge left by the first card, so the last check speaks only for the idle one.
        button.SetNotification(false);
        var idle = map.Container.Resolve<HudTaskCardWidget.Factory>().Create();
        // Has to come before Init, which picks between sliding in and merely shifting by whether
        // the card is active.
        idle.GameObject.SetActive(false);
        idle.Init(map.Tasks.currentDay!.taskContainer[1]);
        Assert.Equal(HudTaskCardWidgetAnimation.InactiveShiftX, idle.cardWidget.card.LocalPosition.X, 1);
        idle.GameObject.SetActive(true);
        map.Host.Advance(3);
        // Activating the card later does not start the animation it missed.
        Assert.True(idle.IsAlive);
        Assert.False(button.badge.ActiveSelf);
    }

    [Fact]
    public void The_badge_survives_a_restart_and_the_map_brings_the_card_of_the_task_after_the_current_one()
    {
        // Both hosts use this store, so the second one begins as a restarted game would.
        var prefs = new Varnok.Engine.MemoryPreferences();
        using (var map = new MetaHost([MetaHost.Day(D, 3)], prefs))
        {
            TaskData.SetCurrentTask(1);
            map.OpenMap();
            var card = map.World.FindObjectOfType<HudTaskCardWidget>();
            Assert.NotNull(card);
            Assert.Equal("کار 2", card!.title.Text);
            map.Host.Advance(4);
            Assert.False(card.IsAlive);
            Assert.True(map.Container.Resolve<HudTaskManagerAnimation>().badge.ActiveSelf);
        }
        using var again = new MetaHost([MetaHost.Day(D, 3)], prefs);
        // With the last task current no new card comes, so the badge can only come from the stored
        // flag.
        TaskData.SetCurrentTask(3);
        again.OpenMap().UntilLoaderGone();
        again.Host.Step(2);
        var button = again.Container.Resolve<HudTaskManagerAnimation>();
        Assert.True(button.badge.ActiveSelf);
        Assert.True(button.IsPulsing);
        Assert.Null(again.World.FindObjectOfType<HudTaskCardWidget>());
    }
}
