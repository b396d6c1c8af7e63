/*
 * Runs the player car's components on a headless world that has no game definition and reads their
 * state after a known number of frames. Each test gets its host from Bare, lets Car, Lanes or
 * Reader attach the components it needs, then drives them with Step or Until. World time stands
 * still between those calls, so a check made before the next Step sees the effect of the request
 * alone. The test that receives a host also disposes it.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.Tests.MiniGame;

/// <summary>The car's own rules on a bare world: speeds, the blink, the lane queue and the swipe.</summary>
public class VehicleTests
{
    /// <summary>
    /// Shared by every car built here: a changed number moves the times and the expected speeds in
    /// the tests below.
    /// </summary>
    private static readonly MiniGameVelocityDataModel Speeds = new()
    {
        startVelocity = 4, mediumVelocity = 8, endVelocity = 12, invulnerableVelocityDelta = 2,
        startToMidGrowthRate = 1, midToEndGrowthRate = 2,
    };

    private static HeadlessHost Bare() => new(null, new HeadlessOptions());

    private static PlayerHorizontalMoveController Car(World world)
    {
        var go = world.CreateObject("Car");
        var body = go.AddComponent<Rigidbody2D>();
        var car = go.AddComponent<PlayerHorizontalMoveController>();
        car.body = body;
        car.SetVelocityData(Speeds);
        return car;
    }

    /// <summary>
    /// Takes an absolute world time, not a duration, which is why callers add t0. It runs whole
    /// frames and may end up to a frame late; the 1e-6 keeps rounding in the summed time from
    /// costing an extra frame.
    /// </summary>
    private static void Until(HeadlessHost host, double seconds)
    {
        while (host.World.Time.TimeAsDouble < seconds - 1e-6) host.Step();
    }

    [Fact]
    public void The_speed_grows_from_start_to_exactly_middle_near_two_seconds_and_to_end_about_two_seconds_later()
    {
        using var host = Bare();
        var car = Car(host.World);
        host.Step();
        var t0 = host.World.Time.TimeAsDouble;
        car.StartHorizontalMove();

        // 4 + 2^t passes 8 at t = 2; 8 + 2t passes 12 two seconds later.
        Until(host, t0 + 1.9);
        // The checks stand 0.1 s either side of the turning point, so they do not depend on the
        // exact frame of the change.
        Assert.Equal(SpeedState.Start, car._speedState);
        Assert.InRange(car.Speed, 4f, 8f);
        Until(host, t0 + 2.1);
        Assert.Equal(SpeedState.Middle, car._speedState);
        // A tenth of a second into the middle growth gives 8 + 2 * 0.1 = 8.2, hence the upper
        // bound.
        Assert.InRange(car.Speed, 8f, 8.2f);
        Until(host, t0 + 3.9);
        Assert.InRange(car.Speed, 8f, 12f);
        Until(host, t0 + 4.2);
        Assert.Equal(SpeedState.End, car._speedState);
        // Unclamped growth would reach 8 + 2 * 2.2 = 12.4 by now, so an exact 12 shows that the
        // speed is held at the end value.
        Assert.Equal(12f, car.Speed);
        var x = car.Transform.Position.X;
        Until(host, t0 + 5.2);
        Assert.Equal(12f, car.Transform.Position.X - x, 1);
    }

    [Theory]
    // The middle growth starts at the middle speed itself, the start growth at 4 + (1 + 1)^0 = 5.
    [InlineData(4.5, SpeedState.End, 6f, SpeedState.Middle, 8f)]
    [InlineData(2.5, SpeedState.Middle, 2f, SpeedState.Start, 5f)]
    [InlineData(0.5, SpeedState.Start, 2f, SpeedState.Start, 5f)]
    public void A_hit_drives_below_the_state_under_it_then_growth_restarts_one_state_down(double hitAt, SpeedState state, float blinking, SpeedState after, float growsFrom)
    {
        using var host = Bare();
        var car = Car(host.World);
        host.Step();
        var t0 = host.World.Time.TimeAsDouble;
        car.StartHorizontalMove();
        Until(host, t0 + hitAt);
        Assert.Equal(state, car._speedState);

        // The blink speed is the base of the state below less the delta: 8 - 2 = 6 from End and 4
        // - 2 = 2 from Middle. Start has no state below, so it uses its own base, again 4 - 2 = 2.
        // Thirty frames later the speed must still be exactly that, so growth has to pause
        // meanwhile.
        car.SetInvulnerableVelocity(Speeds.invulnerableVelocityDelta);
        host.Step(30);
        Assert.Equal(blinking, car.Speed);
        car.DecreaseSpeed();
        Assert.Equal(after, car._speedState);
        host.Step(2);
        // The extra 0.1 leaves room for the growth of the two frames just run.
        Assert.InRange(car.Speed, growsFrom, growsFrom + 0.1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_blink_ends_once_whatever_the_number_of_blinking_parts(int parts)
    {
        using var host = Bare();
        var fade = host.World.CreateObject("Fade").AddComponent<PlayerFadeView>();
        for (var i = 0; i < parts; i++) fade.spriteRenderers.Add(host.World.CreateObject("Part" + i).AddComponent<SpriteRenderer>());
        var ends = 0;
        fade.Blink(() => ends++);
        // BlinkSeconds can serve as an absolute time because no frame has run before Blink. With
        // no parts the callback must still come, and with three it must not come once per part.
        Until(host, fade.BlinkSeconds - 0.1);
        Assert.Equal(0, ends);
        Until(host, fade.BlinkSeconds + 0.5);
        Assert.Equal(1, ends);
        Assert.All(fade.spriteRenderers, r => Assert.Equal(1f, r.Color.A, 2));
    }

    private static PlayerVerticalMoveController Lanes(World world)
    {
        var root = world.CreateObject("Varnok");
        var body = root.CreateChild("Car");
        body.AddComponent<SpriteRenderer>();
        // The car is placed before CaptureCentre, because the lane checks measure from the centre
        // recorded there.
        body.Transform.LocalPosition = new Vector3(0, 1.28f, 0);
        var sorting = body.AddComponent<PlayerSortingOrderController>();
        // The middle lane has order 2; each lane up takes one off and each lane down adds one.
        sorting.Collect(2);
        var lanes = root.AddComponent<PlayerVerticalMoveController>();
        lanes.playerTransform = body.Transform;
        lanes.sortingOrder = sorting;
        lanes.CaptureCentre();
        lanes.StartVerticalMove();
        return lanes;
    }

    [Theory]
    [InlineData("U", 1, 1)]
    [InlineData("UU", 1, 1)] // the far lane is the edge
    [InlineData("DD", -1, 1)] // the near lane is the edge
    [InlineData("UD", 0, 2)]
    [InlineData("UDU", 0, 2)] // two pending moves are the limit
    [InlineData("DUD", 0, 2)]
    public void Lane_requests_queue_up_to_the_limit_and_stop_at_the_edge_lanes(string requests, int lane, int pending)
    {
        using var host = Bare();
        var lanes = Lanes(host.World);
        host.Step();
        foreach (var r in requests)
            if (r == 'U') lanes.EnqueueMoveUp();
            else lanes.EnqueueMoveDown();
        // No frame has run since the requests, so LineIndex is the lane the car is bound for, not
        // where it is. In "UDU" the lane goes 1, then 0, and the third request is dropped because
        // two are pending.
        Assert.Equal(lane, lanes.LineIndex);
        Assert.Equal(pending, lanes.PendingMoves);

        host.Step(60);
        Assert.Equal(0, lanes.PendingMoves);
        Assert.Equal(lanes.varnokCenterPosY + lane * lanes.moveAmount.Y, lanes.playerTransform.LocalPosition.Y, 3);
        Assert.Equal(1 - lane * lanes.scaleAmount.X, lanes.playerTransform.LocalScale.X, 3);
        Assert.Equal(2 - lane, lanes.sortingOrder.Order);
    }

    [Fact]
    public void A_stopped_car_takes_no_lane_requests_and_a_move_cut_short_ends_in_its_lane()
    {
        using var host = Bare();
        var lanes = Lanes(host.World);
        host.Step();
        lanes.EnqueueMoveUp();
        // Three frames leave the move under way, so the exact lane position and scale checked next
        // must come from StopVerticalMove itself.
        host.Step(3);
        lanes.StopVerticalMove();
        Assert.Equal(lanes.varnokCenterPosY + lanes.moveAmount.Y, lanes.playerTransform.LocalPosition.Y, 4);
        Assert.Equal(1 - lanes.scaleAmount.X, lanes.playerTransform.LocalScale.X, 4);

        lanes.EnqueueMoveDown();
        Assert.Equal(0, lanes.PendingMoves);

        lanes.ResetVarnokPosToCenter();
        Assert.Equal(lanes.varnokCenterPosY, lanes.playerTransform.LocalPosition.Y);
        Assert.Equal(Vector3.One, lanes.playerTransform.LocalScale);
        Assert.Equal(2, lanes.sortingOrder.Order);
    }

    /// <summary>
    /// The list goes on filling through the two handlers after the return. The caller owns the host
    /// and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, List<string> Moves) Reader()
    {
        var host = Bare();
        var reader = host.World.CreateObject("Input").AddComponent<InputReader>();
        var moves = new List<string>();
        reader.moveUpDetected += () => moves.Add("up");
        reader.moveDownDetected += () => moves.Add("down");
        host.Step();
        return (host, moves);
    }

    /// <summary>
    /// A frame runs after each pointer event, so that press, move and lift reach the reader one at
    /// a time. With release false the finger stays down.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to, bool release = true)
    {
        host.PointerDown(from);
        host.Step();
        host.PointerMove(to);
        host.Step();
        if (!release) return;
        host.PointerUp(to);
        host.Step();
    }

    [Theory]
    [InlineData(600f, 400f, true, "up")] // the screen's y grows downward; dragging up is a move up
    [InlineData(400f, 600f, true, "down")]
    [InlineData(600f, 599.95f, true, "")]
    [InlineData(600f, 400f, false, "")] // a finger still down is not a swipe yet
    public void A_vertical_drag_is_read_when_the_finger_lifts(float fromY, float toY, bool release, string expected)
    {
        var (host, moves) = Reader();
        using (host)
        {
            Drag(host, new Vector2(270, fromY), new Vector2(270, toY), release);
            // The spare frames give a late or repeated event time to show; a doubled swipe would
            // join to "up,up" and fail.
            host.Step(3);
            Assert.Equal(expected, string.Join(",", moves));
        }
    }

    [Fact]
    public void The_arrow_keys_raise_the_same_requests_as_swipes()
    {
        var (host, moves) = Reader();
        using (host)
        {
            host.World.Input.QueueKey(EditKey.Up);
            host.Step();
            host.World.Input.QueueKey(EditKey.Down);
            host.Step();
            Assert.Equal("up,down", string.Join(",", moves));
        }
    }
}
