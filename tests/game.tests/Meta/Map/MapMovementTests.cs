/*
 * Checks how map items turn, walk, play clips and remember where they were. The first test covers
 * the angle conversions alone; the rest use items of the shipped map and advance the host's clock
 * in stages. Move can turn an item before walking it, and the turn uses up part of the move's
 * time. Persistence tests open a second map over the same preferences after the first is disposed.
 * Positions are compared by distance with a small tolerance because they come from float
 * arithmetic.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.MapItems.Animation;
using Varnok.Meta.MapItems.Movement;

namespace Varnok.Tests.Meta.Map;

public class MapMovementTests
{
    /// <summary>
    /// Each row gives angles in degrees and where they take the forward axis (0, 0, 1). A turn of
    /// 90 about Y gives (1, 0, 0), and 90 about X points it down to (0, -1, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_angles_turn_forward_as_the_authored_data_expects_and_convert_back(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = MathX.Euler(x, y, z);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
        var back = MathX.Euler(MathX.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with one.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
        // A heading looks along the way it was made from.
        var heading = MoveController.Heading(Vector3.Zero, forward * 3);
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, MathX.Euler(heading))) < 1e-4f);
    }

    /// <summary>
    /// The rows move at 6 and 3 units a second, yet the faster one expects the lower clip speed.
    /// The clip speed is thus not simply proportional to the speed of the move.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.3f, 1.5625f)]
    [InlineData(2f, 6f, 1.75f)]
    public void A_move_plays_the_walk_at_the_speed_of_the_move_and_back_at_one_when_it_ends(float time, float distance, float clipSpeed)
    {
        using var map = MapHost.Open();
        var mehri = map.Item("CharacterMehri");
        mehri.SetAnimation("Walk");
        var clips = mehri.MapItemView!.GetAnimation()!;
        var start = mehri.MapItemView.GetTransform().Position;
        var done = 0;
        mehri.Move(start, start + new Vector3(distance, 0, 0), time, Ease.Linear, false, false, () => done++);
        Assert.Equal(clipSpeed, clips["Walk"].Speed, 4);
        // Goes 0.05 s past the end, so the callback has run and the clip is back at speed 1.
        map.Host.Advance(time + 0.05f);
        Assert.Equal(1, done);
        Assert.Equal(1, clips["Walk"].Speed);
        Assert.True(Vector3.Distance(start + new Vector3(distance, 0, 0), mehri.MapItemView.GetTransform().Position) < 1e-3f);
    }

    [Fact]
    public void Turning_first_takes_the_angle_over_the_turn_rate_and_the_move_gets_the_time_left()
    {
        using var map = MapHost.Open();
        var bardia = map.Item("CharacterBardia");
        var t = bardia.MapItemView!.GetTransform();
        var start = t.Position;
        var end = start + new Vector3(0, 0, -3);
        var done = 0;
        // A heading of (0, 180, 0) at 300 degrees a second turns in 0.6 s, leaving 0.9 s to walk.
        bardia.Move(start, end, 1.5f, Ease.Linear, true, true, () => done++);
        var move = bardia.MoveController!;
        // Halfway through the 0.6 s turn the item counts as moving, though its position has not
        // changed.
        map.Host.Advance(0.3f);
        Assert.True(move.IsMoving());
        Assert.Equal(start, t.Position);
        // At 0.65 s in total the turn is over and the walk has begun.
        map.Host.Advance(0.35f);
        Assert.True(move.IsMoving());
        Assert.Equal(180, t.LocalEulerAngles.Y, 1);
        // Brings the total to 1.55 s, just past the 1.5 s asked for, which shows that turning does
        // not lengthen the whole move.
        map.Host.Advance(0.9f);
        Assert.Equal(1, done);
        Assert.False(move.IsMoving());
        Assert.True(Vector3.Distance(end, t.Position) < 1e-3f);
    }

    [Fact]
    public void A_turn_longer_than_the_move_ends_at_the_destination_right_after_the_turn()
    {
        using var map = MapHost.Open();
        var mehri = map.Item("CharacterMehri");
        var t = mehri.MapItemView!.GetTransform();
        var start = t.Position;
        var end = start - new Vector3(0, 0, 1);
        // Starts as NaN so that the check below fails if the callback with the remaining time
        // never runs.
        var remaining = float.NaN;
        var moves = (MoveController)mehri.MoveController!;
        var done = 0;
        // Half a turn at 300 degrees a second takes 0.6 s, longer than the 0.2 s of the move. The
        // callback receives the time left, here -0.4, and the item must still reach its
        // destination and report its end once.
        moves.MoveAfterDirection(start, end, 0.2f, 300, Ease.Linear, () => done++, r => remaining = r);
        map.Host.Advance(0.65f);
        Assert.Equal(0.2f - 0.6f, remaining, 3);
        Assert.Equal(1, done);
        Assert.True(Vector3.Distance(end, t.Position) < 1e-3f);
    }

    [Fact]
    public void Moves_and_clips_persist_and_come_back_with_the_next_map()
    {
        var prefs = new Engine.MemoryPreferences();
        using (var map = MapHost.Open(prefs))
        {
            var mehri = map.Item("CharacterMehri");
            mehri.SetPosition(new Vector3(-40, 0, -95));
            mehri.SetRotation(new Vector3(0, 30, 0));
            mehri.SetAnimation("Talk");
            // The character's clip is saved by an explicit call, while the clock below has its
            // clip back in the next map after SetAnimation alone.
            mehri.SaveAnimation();
            var clock = map.Item("Clock");
            clock.SetAnimation("Chime");
            var logged = MapItemStateTests.Capture(() => map.Item("Bench").SetAnimation("Wave"));
            Assert.Contains("This Object Cant Animate Clip Because This is Not Animated Map Item Bench", logged);
        }
        using (var map = MapHost.Open(prefs))
        {
            var mehri = map.Item("CharacterMehri");
            var t = mehri.MapItemView!.GetTransform();
            Assert.True(Vector3.Distance(new Vector3(-40, 0, -95), t.Position) < 1e-3f);
            Assert.Equal(30, t.EulerAngles.Y, 2);
            // A target weight above zero means that the clip is playing or being blended in.
            Assert.True(mehri.MapItemView.GetAnimation()!["Talk"].TargetWeight > 0);
            var skeletal = (SkeletonAnimationController)map.Item("Clock").AnimationController!;
            Assert.Equal("Chime", skeletal.AnimationModel.currentAnimation);
            // The clock's clip is looked up on track 1 of the skeleton, not on track 0.
            Assert.Equal("Chime", skeletal.Skeleton!.AnimationState.GetCurrent(1)!.Animation.Name);
            // A never-moved item stands where its template puts it.
            Assert.True(Vector3.Distance(map.Map.ZoneView.Transform.Position + new Vector3(-2.2f, 0, -1.6f), map.Item("CharacterBardia").MapItemView!.GetTransform().Position) < 1e-3f);
        }
    }

    [Fact]
    public void A_skeletal_item_whose_stored_clip_is_gone_falls_back_to_its_first_and_stores_it()
    {
        var prefs = new Engine.MemoryPreferences();
        // The name is written straight to the model, past SetAnimation, to leave a stored clip
        // that the clock does not have.
        using (var map = MapHost.Open(prefs)) map.Item("Clock").MapItemModel.animationModel.LastAnimation = "Dance";
        using (var map = MapHost.Open(prefs))
        {
            var model = map.Item("Clock").MapItemModel.animationModel;
            Assert.Equal("Tick", model.currentAnimation);
            // The fallback is written back as well, so the unusable name is gone from the
            // preferences.
            Assert.Equal("Tick", model.LastAnimation);
        }
    }

    [Fact]
    public void A_character_s_shadow_keeps_its_offset_on_the_ground_and_goes_with_the_character()
    {
        using var map = MapHost.Open();
        var bardia = map.Item("CharacterBardia");
        var t = bardia.MapItemView!.GetTransform();
        // The shadow is found under the zone and not under the character, so it has to be moved
        // and removed along with it.
        var shadow = map.World.Find("Zone/CharacterBardia Shadow")!.Transform;
        var offset = t.LocalPosition - shadow.LocalPosition;
        bardia.Move(t.Position, t.Position + new Vector3(2, 0, 1), 0.5f, Ease.Linear, true, false, null);
        // Looks once in the middle of the 0.5 s move and once after it, so a shadow that only
        // catches up at the end would fail.
        map.Host.Advance(0.25f);
        Assert.True(Vector3.Distance(offset, t.LocalPosition - shadow.LocalPosition) < 1e-4f);
        map.Host.Advance(0.3f);
        Assert.True(Vector3.Distance(offset, t.LocalPosition - shadow.LocalPosition) < 1e-4f);
        bardia.HideMapItem(Varnok.Meta.Mechanics.MechanicType.None, null, false);
        map.Host.Step(2);
        Assert.Null(map.World.Find("Zone/CharacterBardia Shadow"));
    }
}
