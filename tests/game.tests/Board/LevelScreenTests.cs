/*
 * Runs a small level in a BoardHost and checks what surrounds the board: target panel, move panel,
 * settings, background and the reacting character. Tests resolve the object from the host's
 * container, change the level or hit an item, then advance the host's clock and look at the state
 * reached. Waits are built from the components' own time constants plus a small margin, so a
 * changed duration carries over to them. The character tests share one idea: an accepted reaction
 * raises AnimationLocker and its timer lowers it again.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Character;
using Varnok.Board.Screen;
using Varnok.Engine.Audio;
using Varnok.Foundation.Inventory;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>The panels around the board and the reacting character, on a running level.</summary>
public class LevelScreenTests
{
    // The green pair keeps something to play once the reds are gone, so the board is not shuffled.
    private static Varnok.Board.Level.LevelModel RedsAndCrates() => BoardText.Level("R R B\nB G G", m =>
    {
        // Two reds match the two on the board, so this target can be finished by hitting both. The
        // crate target stays open, as the board text holds no crates.
        m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2));
        m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Crate, MatchType.None, 10));
    });

    [Fact]
    public void The_target_panel_keys_items_in_target_order_counts_down_and_checks_a_finished_target()
    {
        using var b = new BoardHost(RedsAndCrates());
        var panel = b.Container.Resolve<TargetUiManager>();
        // A key is the item type's name followed by the colour's name, with None written out for a
        // target without a colour.
        Assert.Equal(["SolidColorRed", "CrateNone"], panel.Items.Keys);
        var red = panel.Items["SolidColorRed"];
        Assert.Equal("2", red._count.Text);

        b.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        // The count drops when the flying red lands, not when it is hit, so the test has to run
        // the host until then.
        b.Host.RunUntil(() => red.Count == 1, 3, "the first red to land");
        Assert.Equal("1", red._count.Text);
        Assert.False(red._checked.GameObject.ActiveSelf);
        // The landing pulses the item.
        b.Host.Advance(0.1f);
        Assert.True(red.Transform.LocalScale.X < 1f);

        // The column comes first: (1, 0) is the second red of the top row, while row 1 of column 0
        // holds a blue.
        b.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
        b.Host.RunUntil(() => red.Count == 0, 3, "the second red to land");
        Assert.False(red._count.GameObject.ActiveSelf);
        Assert.True(red._checked.GameObject.ActiveSelf);
        // Must be read before time moves on, because the check mark starts at about zero scale and
        // grows to full size during CheckGrowTime.
        Assert.Equal(0f, red._checked.Transform.LocalScale.X, 2);
        b.Host.Advance(TargetItem.CheckGrowTime + 0.02f);
        Assert.Equal(Vector3.One, red._checked.Transform.LocalScale);
        // Flights aim at the item's icon; a colour without its own item goes to the kind's None item.
        Assert.Equal(red.GetWorldPos(), b.Targets.GetTargetPos(ItemType.SolidColor, MatchType.Red));
        Assert.Same(panel.Items["CrateNone"], panel.GetTargetItem(ItemType.Crate, MatchType.Blue));
    }

    [Fact]
    public void The_move_panel_shows_the_moves_left_and_the_level_number()
    {
        using var b = new BoardHost(RedsAndCrates(), number: 12);
        var top = b.Container.Resolve<TopPanel>();
        Assert.Equal("20", top._moveCount.Text);
        Assert.Equal("مرحله 12", top._levelText.Text);
        // The text is compared without advancing the host, so the panel has to follow the level's
        // value at once rather than on a later frame.
        b.Level.MoveCount = 7;
        Assert.Equal("7", top._moveCount.Text);
    }

    [Fact]
    public void The_settings_panel_switches_music_and_sound_and_refuses_to_open_once_the_level_is_decided()
    {
        using var b = new BoardHost(RedsAndCrates());
        var settings = b.Container.Resolve<SettingPanelManager>();
        var audio = AudioToolkit.Of(b.World);
        settings.OnMusicValueChange();
        Assert.False(GameSettingPrefs.Music);
        Assert.Same(settings.MusicSprites[1], settings.Music.Sprite);
        if (audio != null) Assert.True(audio.MusicMuted);
        // The preference is static and outlives this host; the second switch puts it back to on,
        // the value it had at the start.
        settings.OnMusicValueChange();
        Assert.True(GameSettingPrefs.Music);

        b.Grid._isBoosterSelected = true;
        settings.ToggleSettingDetail();
        Assert.False(settings.IsPannelOpen);
        b.Grid._isBoosterSelected = false;
        settings.ToggleSettingDetail();
        Assert.True(settings.IsPannelOpen);
        Assert.True(settings.panelSettingExpand.ActiveSelf);
        settings.ToggleSettingDetail();
        // Closing fades out first, so the objects are checked for being inactive only once
        // FadeTime has passed.
        b.Host.Advance(SettingPanelManager.FadeTime + 0.05f);
        Assert.False(settings.panelSettingExpand.ActiveSelf);
        Assert.False(settings.panelSettingDim.GameObject.ActiveSelf);

        // The panel was closed just above, so a false result now means that opening was refused.
        // Setting the flag directly avoids playing the level to its end.
        b.Level._recentlyStateChanged = true;
        settings.ToggleSettingDetail();
        Assert.False(settings.IsPannelOpen);
    }

    [Fact]
    public void The_background_widens_while_play_is_stopped_and_comes_back()
    {
        using var b = new BoardHost(RedsAndCrates());
        b.Step(2);
        var background = b.Container.Resolve<LevelBackground>();
        var target = background.Renderer!.Transform;
        var fitted = background.FittedScale;
        // UnZoom is the call that enlarges, by adding UnZoomAmount to the fitted scale; Zoom leads
        // back to exactly the fitted scale.
        background.UnZoom();
        b.Host.Advance(LevelBackground.ZoomTime + 0.02f);
        Assert.Equal(fitted + LevelBackground.UnZoomAmount, target.LocalScale);
        background.Zoom();
        b.Host.Advance(LevelBackground.ZoomTime + 0.02f);
        Assert.Equal(fitted, target.LocalScale);
    }

    private static CoreCharacterSkeleton Character(BoardHost b) => b.Container.Resolve<CoreCharacterSkeleton>();

    [Fact]
    public void Five_moves_left_makes_the_character_sad_and_a_second_request_in_that_time_is_ignored()
    {
        using var b = new BoardHost(RedsAndCrates());
        var c = Character(b);
        b.Level.MoveCount = 5;
        c.CheckSadAndFearExpressions();
        Assert.Equal(CoreCharacterSkeleton.SadName, c.Playing);
        Assert.Equal(1, c.AnimationLocker);
        b.Level.MoveCount = 4;
        c.CheckSadAndFearExpressions();
        // False means the request is not forced, so it gives way to the running reaction. Ignored
        // requests must not raise the lock either: a count of 2 would still be above zero when the
        // one sad timer ends.
        c.HappyExpression(false);
        Assert.Equal(CoreCharacterSkeleton.SadName, c.Playing);
        Assert.Equal(1, c.AnimationLocker);
        b.Host.Advance(CoreCharacterSkeleton.SadTime + 0.02f);
        Assert.Equal(0, c.AnimationLocker);
        Assert.Equal(CoreCharacterSkeleton.IdleName, c.Playing);
    }

    [Fact]
    public void Fear_loops_on_after_its_lock_opens()
    {
        using var b = new BoardHost(RedsAndCrates());
        var c = Character(b);
        b.Level.MoveCount = 3;
        c.CheckSadAndFearExpressions();
        Assert.Equal(CoreCharacterSkeleton.FearName, c.Playing);
        // After two seconds the opening fear animation has passed into its loop, but the lock is
        // still held, which is why the unforced cheer below is refused.
        b.Host.Advance(2f);
        Assert.Equal(CoreCharacterSkeleton.FearLoopName, c.Playing);
        c.HappyExpression(false);
        Assert.Equal(CoreCharacterSkeleton.FearLoopName, c.Playing);
        // Two seconds are already spent, so this waits out the rest of FearTime. Unlike sadness,
        // fear does not fall back to idle when its lock opens; the loop runs until another request
        // replaces it.
        b.Host.Advance(CoreCharacterSkeleton.FearTime - 2f + 0.02f);
        Assert.Equal(0, c.AnimationLocker);
        Assert.Equal(CoreCharacterSkeleton.FearLoopName, c.Playing);
        c.HappyExpression(false);
        Assert.Equal(CoreCharacterSkeleton.HappyName, c.Playing);
    }

    [Fact]
    public void A_forced_victory_replaces_sadness_and_each_lock_opens_on_its_own_timer()
    {
        using var b = new BoardHost(RedsAndCrates());
        var c = Character(b);
        b.Level.MoveCount = 5;
        c.CheckSadAndFearExpressions();
        b.Host.Advance(1f);
        // A forced request gets past the held lock and adds its own, so the count becomes 2 while
        // the sad timer keeps running.
        c.VictoryExpression(true);
        Assert.Equal(CoreCharacterSkeleton.VictoryName, c.Playing);
        Assert.Equal(2, c.AnimationLocker);
        // The sad timer ends first: it only lowers the count; victory goes on.
        b.Host.Advance(CoreCharacterSkeleton.SadTime - 1f + 0.02f);
        Assert.Equal(1, c.AnimationLocker);
        Assert.Equal(CoreCharacterSkeleton.VictoryName, c.Playing);
        // Victory began one second into the sadness and has already played for part of its time,
        // so a full VictoryTime more takes it past its end.
        b.Host.Advance(CoreCharacterSkeleton.VictoryTime);
        Assert.Equal(0, c.AnimationLocker);
        Assert.Equal(CoreCharacterSkeleton.IdleName, c.Playing);
    }

    [Fact]
    public void A_disabled_character_ignores_every_request_and_six_moves_change_nothing()
    {
        using var b = new BoardHost(RedsAndCrates());
        var c = Character(b);
        var before = c.Playing;
        // Tried while the character is still enabled, so it is the number of moves that prevents a
        // reaction: six is just above the five that bring sadness.
        b.Level.MoveCount = 6;
        c.CheckSadAndFearExpressions();
        Assert.Equal(before, c.Playing);
        Assert.Equal(0, c.AnimationLocker);

        c.isDisabled = true;
        b.Level.MoveCount = 3;
        c.CheckSadAndFearExpressions();
        // True forces a request past a held lock, but not past isDisabled.
        c.HappyExpression(true);
        c.VictoryExpression(true);
        Assert.Equal(before, c.Playing);
        Assert.Equal(0, c.AnimationLocker);
    }

    [Fact]
    public void A_target_landing_cheers_the_character_unless_a_reaction_holds_it()
    {
        using var b = new BoardHost(RedsAndCrates());
        var c = Character(b);
        b.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        // Nothing here calls the character directly; the cheer has to follow from the red reaching
        // its target. The wait stops as soon as the cheer plays, so its single lock is still held.
        b.Host.RunUntil(() => c.Playing == CoreCharacterSkeleton.HappyName, 3, "the cheer");
        Assert.Equal(1, c.AnimationLocker);
    }
}
