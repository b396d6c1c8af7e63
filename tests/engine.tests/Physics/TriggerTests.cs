/*
 * Checks when trigger callbacks are sent and in what order. Vehicle makes a trigger box with a
 * body and Obstacle a plain circle, both carrying a Log that writes down the calls it receives.
 * The tests step the host, where one frame is one fixed step, and compare the logs after movement,
 * destruction, disabling and changes to the trigger flag or body.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Physics;

namespace Varnok.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Log : Behaviour, ITriggerHandler2D
    {
        /// <summary>
        /// Kept in order of arrival, because the tests compare the sequence of calls and not just
        /// their number.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnTriggerEnter2D(Collider2D other) => Calls.Add("Enter " + other.Name);
        public void OnTriggerStay2D(Collider2D other) => Calls.Add("Stay " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Calls.Add("Exit " + other.Name);
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(null);
        // One fixed step per frame keeps the counting plain.
        host.World.Time.FixedDeltaTime = HeadlessHost.FrameSeconds;
        return host;
    }

    /// <summary>
    /// The body and the trigger flag both sit on this object, so an Obstacle needs neither to form
    /// a reporting pair with it.
    /// </summary>
    private static (Rigidbody2D Body, Log Log) Vehicle(World world, Vector3 at)
    {
        var go = world.CreateObject("vehicle");
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        return (body, go.AddComponent<Log>());
    }

    private static Log Obstacle(World world, string name, Vector3 at)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<CircleCollider2D>();
        return go.AddComponent<Log>();
    }

    [Fact]
    public void A_moving_body_enters_stays_and_exits_an_obstacle_on_both_sides()
    {
        using var host = NewHost();
        // Box and circle both reach 0.5 from their centre, so they touch while the centres are at
        // most 1 apart, and exact contact counts.
        var (body, vehicle) = Vehicle(host.World, new Vector3(-2, 0, 0));
        var rock = Obstacle(host.World, "rock", new Vector3(0, 0, 0));
        // 60 units/s moves one unit per fixed step: touching from x = -1 to x = 1.
        body.Velocity = new Vector2(60, 0);

        host.Step(); // x = -1: edges meet
        Assert.Equal(["Enter rock"], vehicle.Calls);
        Assert.Equal(["Enter vehicle"], rock.Calls);
        host.Step(2); // x = 0, 1
        Assert.Equal(["Enter rock", "Stay rock", "Stay rock"], vehicle.Calls);
        host.Step(); // x = 2: apart
        Assert.Equal("Exit rock", vehicle.Calls[^1]);
        Assert.Equal("Exit vehicle", rock.Calls[^1]);
        // One more step while apart must add nothing: one enter, two stays and one exit make four
        // calls.
        host.Step();
        Assert.Equal(4, vehicle.Calls.Count);
    }

    [Fact]
    public void Destroying_or_disabling_a_touching_collider_gives_exit_in_the_next_fixed_step()
    {
        using var host = NewHost();
        var (_, vehicle) = Vehicle(host.World, Vector3.Zero);
        var coin = Obstacle(host.World, "coin", Vector3.Zero);
        var rock = Obstacle(host.World, "rock", new Vector3(0.5f, 0, 0));
        host.Step();
        Assert.Equal(["Enter coin", "Enter rock"], vehicle.Calls);

        // Disabling takes effect at once; a destroy lands at the end of the frame.
        rock.GetComponent<CircleCollider2D>()!.Enabled = false;
        coin.GameObject.Destroy();
        // The fixed step runs before the end of the frame, so the coin still exists and gets one
        // more stay, while the disabled rock already exits.
        host.Step();
        Assert.Equal(["Exit rock", "Stay coin"], vehicle.Calls.Skip(2)); // exits are reported first
        Assert.Equal(["Enter vehicle", "Exit vehicle"], rock.Calls);
        host.Step();
        Assert.Equal("Exit coin", vehicle.Calls[^1]);
        var count = vehicle.Calls.Count;
        // An exit is sent once; the pair must then be forgotten, or later steps would repeat it.
        host.Step(3);
        Assert.Equal(count, vehicle.Calls.Count);
    }

    [Fact]
    public void A_body_switched_off_while_touching_gives_one_exit_each_side_and_back_on_enters_again()
    {
        using var host = NewHost();
        var (body, vehicle) = Vehicle(host.World, Vector3.Zero);
        var rock = Obstacle(host.World, "rock", Vector3.Zero);
        host.Step();
        // The colliders stay enabled and overlapping, so the exit has to come from losing the body
        // alone, and must be sent even when no body is left to simulate.
        body.Enabled = false; // no live body left in the world
        host.Step(3);
        Assert.Equal(["Enter rock", "Exit rock"], vehicle.Calls);
        Assert.Equal(["Enter vehicle", "Exit vehicle"], rock.Calls);
        body.Enabled = true;
        // Nothing has moved, but the pair was dropped on exit, so it counts as new and gives an
        // enter, not a stay.
        host.Step();
        Assert.Equal(["Enter rock", "Exit rock", "Enter rock"], vehicle.Calls);
    }

    [Fact]
    public void Pairs_report_only_with_a_trigger_and_a_body()
    {
        using var host = NewHost();
        var a = Obstacle(host.World, "a", Vector3.Zero);
        var b = Obstacle(host.World, "b", Vector3.Zero);
        b.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        host.Step(2);
        Assert.Empty(a.Calls); // a trigger but no body

        // The body goes on one object and the trigger flag stays with the other: the two
        // conditions belong to the pair, not to a single collider.
        a.GameObject.AddComponent<Rigidbody2D>();
        b.GetComponent<CircleCollider2D>()!.IsTrigger = false;
        host.Step(2);
        Assert.Empty(a.Calls); // a body but no trigger

        b.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        host.Step();
        Assert.Equal(["Enter b"], a.Calls);
    }
}
