/*
 * Builds the objects of eight item kinds and five burst effects, which the world looks up by
 * template path. Register gives the world one factory per path, and each factory dresses the
 * object it is handed. For an item, Figure adds the component, the skeleton and the pictures, then
 * the factory fills the component's own fields with a mover, ring, bubbles, balloons or bursts.
 * The clip tables are static and shared by all items of a kind, while the skeleton data is built
 * anew for each object. Items start clips by name, so the names here must equal those the item
 * classes play.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Blockers;
using Varnok.Board.Items.Generators;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;
using M = Varnok.Board.Items.Collectables.FigureMotion;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The object templates of the gas can, snail, ring box, sunflower, ice cream, frog, pump and water
/// bucket: each a figure whose clip table (names, lengths, events) is the template's data, and the
/// pictures and effects they show, all in the game's own art.
/// </summary>
public static class CollectableTemplates
{
    public const float FlightSeconds = 1f;
    public const string FlightClip = "Fly";
    /// <summary>
    /// Seconds into the ring box's "Out" clip, used both for the event and, divided by the clip's
    /// length, for the picture switch.
    /// </summary>
    public const float RingOutGoldAt = 0.25f;
    public const float PumpActionAt = 0.3f;
    public const int PumpBalloons = 3;
    public const int FrogBubbles = 3;
    public const int BucketBubbles = 9;

    private static readonly Color GasRed = Color.FromHex("#F2464B");
    private static readonly Color SnailGreen = Color.FromHex("#C9E08A");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color Petal = Color.FromHex("#FFC83D");
    private static readonly Color Water = Color.FromHex("#7FD6F5");

    /// <summary>
    /// Closed has no clip of its own: until it is opened the can rests in the setup pose. A puff
    /// takes 0.8 + 0.4 = 1.2 s, which fits within the 3 s between puffs. The 0.35 is a share of the
    /// length, so the open picture appears after 0.21 s.
    /// </summary>
    public static readonly FigureClip[] GazClips =
    [
        new(Gaz.OpenClip, 0.6f, false, "Closed", M.Pop, "Open", 0.35f),
        new(Gaz.IdleOpenClip, 0.8f, false, "Open", M.Wobble),
        new(Gaz.IdleClip, 0.4f, false, "Open"),
    ];

    public static readonly FigureClip[] SnailClips =
    [
        new(Snail.IdleSnail, 2.4f, true, "Shell", M.Breathe),
        new(Snail.ToSoft, 0.5f, false, "Shell", M.Pop, "Out", 0.4f),
        new(Snail.IdleSoft, 1.6f, true, "Out", M.Breathe),
        new(Snail.ToSnail, 0.5f, false, "Out", M.Squash, "Shell", 0.4f),
        new(Snail.FallSoft, 0.3f, false, "Out"),
        new(Snail.FallSnail, 0.3f, false, "Shell"),
        new(Snail.EndSoft, 0.25f, false, "Out", M.Squash),
        new(Snail.EndSnail, 0.25f, false, "Shell", M.Squash),
    ];

    /// <summary>
    /// RingBox stops listening after the first event of any name, so another event placed before
    /// Out_Gold would keep the ring from flying. The switch to "Empty" falls at 0.25 / 0.6, about
    /// 0.42 of the clip, the same moment as the event; a new clip length needs the same new
    /// divisor.
    /// </summary>
    public static readonly FigureClip[] RingBoxClips =
    [
        new(RingBox.CloseLoop, 2f, true, "Closed"),
        new(RingBox.Opening, 0.5f, false, "Closed", M.Pop, "Open", 0.4f),
        new(RingBox.OpenLoop, 1.5f, true, "Open", M.Breathe),
        new(RingBox.Closing, 0.5f, false, "Open", M.Squash, "Closed", 0.4f),
        // The gold event comes first in "Out": the ring leaves the box as it empties.
        new(RingBox.Out, 0.6f, false, "Open", M.Pop, "Empty", RingOutGoldAt / 0.6f, new SkeletonEventData("Out_Gold", RingOutGoldAt)),
        new(RingBox.Empty, 1f, true, "Empty"),
    ];

    /// <summary>
    /// Even names loop at rest and odd ones play once between them: "1" shows three, then two from
    /// 0.12 s on, and "2" holds two.
    /// </summary>
    public static readonly FigureClip[] SunflowerClips =
    [
        new("0", 2.2f, true, "Three", M.Breathe),
        new("1", 0.4f, false, "Three", M.Wobble, "Two", 0.3f),
        new("2", 2.2f, true, "Two", M.Breathe),
        new("3", 0.4f, false, "Two", M.Wobble, "One", 0.3f),
        new("4", 2.2f, true, "One", M.Breathe),
    ];

    /// <summary>
    /// The digit is the number of scoops gone, matching IceCream.Layer, and "3__Idle" needs both
    /// underscores to match the name the item plays. The end of "Out" makes the ice cream count, so
    /// its 0.5 s is also how long the win lock is held after the last scoop.
    /// </summary>
    public static readonly FigureClip[] IceCreamClips =
    [
        new(IceCream.FullClip, 2f, true, "Four", M.Breathe),
        new("1", 0.35f, false, "Four", M.Squash, "Three", 0.3f),
        new("1_Idle", 2f, true, "Three", M.Breathe),
        new("2", 0.35f, false, "Three", M.Squash, "Two", 0.3f),
        new("2_Idle", 2f, true, "Two", M.Breathe),
        new("3", 0.35f, false, "Two", M.Squash, "One", 0.3f),
        new("3__Idle", 2f, true, "One", M.Breathe),
        new(IceCream.OutClip, 0.5f, false, "One", M.Shrink),
    ];

    /// <summary>
    /// The spitting picture stays for 0.8 of the clip, 0.4 s, before the frog sits again.
    /// </summary>
    public static readonly FigureClip[] FrogClips =
    [
        new(Frog.IdleClip, 2.4f, true, "Sit", M.Breathe),
        new(Frog.ActionClip, 0.5f, false, "Spit", M.Hop, "Sit", 0.8f),
    ];

    public static readonly FigureClip[] PumpClips =
    [
        new(Pump.IdleClip, 2f, true, "Pump", M.Breathe),
        new(Pump.ActionClip, 0.6f, false, "Pump", M.Squash, Events: [new SkeletonEventData(Pump.ActionEvent, PumpActionAt)]),
    ];

    /// <summary>
    /// The length is taken from WaterBucket, so the clip and the bucket's own delay stay equal.
    /// </summary>
    public static readonly FigureClip[] BucketClips =
    [
        new(WaterBucket.ExplosionClip, WaterBucket.BurstAfter, false, "Bucket", M.Pop),
    ];

    public static void Register(World world)
    {
        var t = world.Templates;
        // Evaluated while registering, so a kind without a catalogue entry fails here and not when
        // its first item is made.
        string Path(ItemType kind) => ItemKindCatalogue.Find(kind)!.Template;
        t.Register(Path(ItemType.Gaz), go =>
        {
            var gas = Figure<Gaz>(go, "Gaz", GazClips, ("Closed", "Items/GasCan"), ("Open", "Items/GasCanOpen"));
            gas.Mover = Mover(go);
        });
        t.Register(Path(ItemType.Snail), go =>
        {
            var snail = Figure<Snail>(go, "Snail", SnailClips, ("Shell", "Items/SnailShell"), ("Out", "Items/Snail"));
            snail.Mover = Mover(go);
        });
        t.Register(Path(ItemType.RingBox), go =>
        {
            var box = Figure<RingBox>(go, "RingBox", RingBoxClips, ("Closed", "Items/RingBoxClosed"), ("Open", "Items/RingBox"), ("Empty", "Items/RingBoxEmpty"));
            box.Mover = Mover(go);
            // The ring hangs on the item itself, not on the figure, so it can fly while the box
            // plays on. Order 6 puts it above the three box pictures, which get at most 1 to 3.
            var ring = PowerUpTemplates.Child(go, "Ring");
            box.ContentSortingGroup!.Add(BoardLook.Dress(ring, Art(go.World, "Items/Ring"), new Vector2(0.8f, 0.8f), BoardLook.ItemsLayer), 6);
            box.Ring = ring;
        });
        t.Register(Path(ItemType.Sunflower), go =>
            Figure<Sunflower>(go, "Sunflower", SunflowerClips, ("Three", "Items/Sunflower"), ("Two", "Items/Sunflower2"), ("One", "Items/Sunflower1")));
        t.Register(Path(ItemType.IceCream), go =>
        {
            // Four comes first because the first picture listed is the one visible in the setup
            // pose.
            var ice = Figure<IceCream>(go, "IceCream", IceCreamClips,
                ("Four", "Items/IceCream"), ("Three", "Items/IceCream3"), ("Two", "Items/IceCream2"), ("One", "Items/IceCream1"));
            ice.RedEffect = Burst(go, "RedEffect", Color.FromHex("#FF9EC4"));
            ice.GreenEffect = Burst(go, "GreenEffect", Color.FromHex("#9BE08A"));
            ice.BrownEffect = Burst(go, "BrownEffect", Color.FromHex("#8A5A3B"));
            ice.WhiteEffect = Burst(go, "WhiteEffect", Color.FromHex("#FFF1D6"));
        });
        t.Register(Path(ItemType.Frog), go =>
        {
            var frog = Figure<Frog>(go, "Frog", FrogClips, ("Sit", "Items/Frog"), ("Spit", "Items/FrogSpit"));
            for (var i = 0; i < FrogBubbles; i++) frog.Bubbles.Add(Flyer(go, "Bubble" + i, BoardArt.Bubble));
        });
        t.Register(Path(ItemType.Pump), go =>
        {
            var pump = Figure<Pump>(go, "Pump", PumpClips, ("Pump", "Items/Pump"));
            var controller = go.AddComponent<PumpBallonController>();
            for (var i = 0; i < PumpBalloons; i++) controller.All.Add(Flyer(go, "Ballon" + i, ArtNames.Resource("Items/Balloon")));
            pump.Controller = controller;
        });
        // The bucket is registered under the Shampoo kind, so its path comes from that catalogue
        // entry.
        t.Register(Path(ItemType.Shampoo), go =>
        {
            var bucket = Figure<WaterBucket>(go, "WaterBucket", BucketClips, ("Bucket", "Items/WaterBucket"));
            for (var i = 0; i < BucketBubbles; i++) bucket.Bubbles.Add(Flyer(go, "Bubble" + i, BoardArt.Bubble));
        });

        // Each pass has its own name and tint, so every stored factory keeps the colour it was
        // registered with.
        foreach (var (name, tint) in new[] { ("GazExplode", GasRed), ("SnailExplode", SnailGreen), ("RingBoxExplode", Gold), ("SunflowerExplode", Petal), ("WaterBucketExplode", Water) })
            t.Register(ItemKindCatalogue.Effects + name, go =>
            {
                go.AddComponent<AutoRecycleEffect>();
                Burst(go, "Burst", tint).SetActive(true);
            });
    }

    private static Sprite Art(World w, string name) => BoardArt.Get(w, ArtNames.Resource(name));

    // The item, its sorting group, and its figure with one picture per state on the content object.
    private static T Figure<T>(GameObject go, string name, FigureClip[] clips, params (string Part, string Art)[] parts) where T : CollectableItem, new()
    {
        var item = PowerUpTemplates.Item<T>(go, out var content);
        // Bones and sprites both come from parts, so Add finds a bone for each picture; it throws
        // otherwise. Clips are not checked: one that names an unlisted part scales every picture
        // to zero and the item vanishes while it plays.
        var data = ItemFigure.Build(name, parts.Select(p => p.Part).ToArray(), clips);
        item.Figure = ItemFigure.Add(content, data, item.ContentSortingGroup!, 1f, parts.Select(p => (p.Part, Art(go.World, p.Art))).ToArray());
        return item;
    }

    // The flight to the target panel, hidden until a flight starts.
    private static SkeletonTargetMover Mover(GameObject go) => TargetMoverTemplate.Add(go, FlightClip, FlightSeconds);

    // A picture a generator throws: drawn over the board, hidden until thrown.
    private static GameObject Flyer(GameObject go, string name, string art)
    {
        var child = PowerUpTemplates.Child(go, name);
        BoardLook.Dress(child, BoardArt.Get(go.World, art), new Vector2(0.9f, 0.9f), BoardLook.EffectsLayer, 30);
        return child;
    }

    private static GameObject Burst(GameObject parent, string name, Color tint)
    {
        var child = PowerUpTemplates.Child(parent, name);
        // The caller decides when the burst shows: the effect templates switch it on at once, the
        // ice cream as each scoop goes.
        child.AddComponent<PieceBurst>().Tint = tint;
        return child;
    }
}
