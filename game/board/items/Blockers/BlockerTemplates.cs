/*
 * Registers, by template path, the builders that assemble blocker pieces and their break effects.
 * Register is the entry point: single-cell kinds go through Plain, the giant watermelon through
 * BuildGiant, and the effects through the two Burst overloads. The builders fill in the sprites
 * and child references that the item and effect components read later, so a new field on such a
 * component usually needs filling here too.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Blockers;

/// <summary>The object templates of the blocker kinds and their break effects, drawn with the game's own art.</summary>
public static class BlockerTemplates
{
    private static readonly Color Wood = Color.FromHex("#C98A4B");
    private static readonly Color BalloonPink = Color.FromHex("#FF7FA8");
    private static readonly Color Pine = Color.FromHex("#A8642F");
    private static readonly Color Petal = Color.FromHex("#FF8FBF");
    private static readonly Color Hedge = Color.FromHex("#54C452");
    private static readonly Color Steel = Color.FromHex("#B8C2CC");
    private static readonly Color Silk = Color.FromHex("#F4F6FA");

    public static void Register(World world)
    {
        var t = world.Templates;
        // Each kind named below must have a catalogue entry; a missing one fails here, during
        // registration, not when the piece is first made.
        string Path(ItemType kind) => ItemKindCatalogue.Find(kind)!.Template;
        t.Register(Path(ItemType.Crate), go => Plain<CrateTile>(go, ArtNames.Crate(1)));
        t.Register(Path(ItemType.ColoredCrate), go => Plain<CrateColored>(go, "Items/CrateAnyColour"));
        t.Register(Path(ItemType.Balloon), go => Plain<Balloon>(go, "Items/Balloon"));
        t.Register(Path(ItemType.ColoredBalloon), go => Plain<BallonColored>(go, "Items/BalloonRainbow"));
        t.Register(Path(ItemType.PineCone), go => Plain<PineCone>(go, "Items/PineCone"));
        // Slightly larger than its one-unit cell: at 1.04 the picture reaches 0.02 past each edge.
        t.Register(Path(ItemType.Buxus), go => Plain<Buxus>(go, "Items/Buxus", 1.04f));
        t.Register(Path(ItemType.Chain), go => Plain<Chain>(go, "Items/Chain", 1.05f));
        t.Register(Path(ItemType.Watermelon), go => Plain<Watermelon>(go, "Items/Watermelon"));
        t.Register(Path(ItemType.SpiderWeb), go =>
        {
            var web = Plain<SpiderWeb>(go, "Items/SpiderWeb", 1.05f);
            // Both looks are loaded with the template, so the web carries its idle and broken
            // pictures from the start.
            web.IdleSprite = Art(go.World, "Items/SpiderWeb");
            web.BrokenSprite = Art(go.World, "Items/SpiderWebBroken");
        });
        t.Register(Path(ItemType.Blossom), go =>
        {
            var blossom = Plain<Blossom>(go, "Items/BlossomBud");
            // Blossom puts ClosedSprite on in OnItemCreated and OpenSprite when it opens, so both
            // must be set before the piece comes into use.
            blossom.ClosedSprite = Art(go.World, "Items/BlossomBud");
            blossom.OpenSprite = Art(go.World, "Items/Blossom");
        });
        t.Register(Path(ItemType.WatermelonGiant), BuildGiant);

        t.Register(ItemKindCatalogue.Effects + "CrateExplode", go =>
        {
            var fx = go.AddComponent<CreateExplodeEffect>();
            // Three separate bursts, told apart by size and tint: full wood, a smaller wood one at
            // 0.6, and a steel one at 0.7.
            fx.BoxExplode = Burst(go, "BoxExplode", Wood, 1f);
            fx.BoxLayerExpolde = Burst(go, "BoxLayerExpolde", Wood, 0.6f);
            fx.BoxLayerForExpolde = Burst(go, "BoxLayerForExpolde", Steel, 0.7f);
        });
        t.Register(ItemKindCatalogue.Effects + "ColorCrateExplode", go =>
        {
            var fx = go.AddComponent<ColorCrateEffect>();
            // One burst per colour, each handed to the field of that colour; a wrong pairing here
            // would show the wrong colour on a break.
            fx.yellow = Burst(go, "yellow", MatchType.Yellow); fx.red = Burst(go, "red", MatchType.Red); fx.blue = Burst(go, "blue", MatchType.Blue);
            fx.green = Burst(go, "green", MatchType.Green); fx.purple = Burst(go, "purple", MatchType.Purple); fx.orange = Burst(go, "orange", MatchType.Orange);
        });
        t.Register(ItemKindCatalogue.Effects + "ColorBalloonExplode", go =>
        {
            var fx = go.AddComponent<ColorBallonEffect>();
            fx.Default = Burst(go, "Default", BalloonPink, 1f);
            fx.Yellow = Burst(go, "Yellow", MatchType.Yellow); fx.Red = Burst(go, "Red", MatchType.Red); fx.Blue = Burst(go, "Blue", MatchType.Blue);
            fx.Green = Burst(go, "Green", MatchType.Green); fx.Purple = Burst(go, "Purple", MatchType.Purple); fx.Orange = Burst(go, "Orange", MatchType.Orange);
        });
        // These effects differ only in name and tint, so one builder serves them all. The loop
        // variables are new on each pass, so each builder keeps its own tint.
        foreach (var (name, tint) in new[] { ("PineConeExplode", Pine), ("BlossomExplode", Petal), ("BuxusExplode", Hedge), ("ChainExplode", Steel), ("SpiderWebExplode", Silk) })
            t.Register(ItemKindCatalogue.Effects + name, go =>
            {
                // Times the effect's return to its pool, 2 seconds by default, once a pool has
                // been set on it.
                go.AddComponent<AutoRecycleEffect>();
                // With a single burst there is no component to choose among several, so it is
                // switched on right here.
                Burst(go, "Burst", tint, 1f).SetActive(true);
            });
    }

    private static Sprite Art(World w, string name) => BoardArt.Get(w, ArtNames.Resource(name));

    // The item, its sorting group and one picture on its content object.
    private static T Plain<T>(GameObject go, string art, float size = 1f) where T : CellContent, new()
    {
        // Item supplies the content object and must also have set up the sorting group, which is
        // used below without a null check.
        var item = PowerUpTemplates.Item<T>(go, out var content);
        var sprite = BoardLook.Dress(content, Art(go.World, art), new Vector2(size, size), BoardLook.ItemsLayer);
        item.ContentSortingGroup!.Add(sprite);
        item.MainSpriteRenderer = sprite;
        return item;
    }

    // One picture over 2x2 cells from the bottom-left one, and a fake in each other cell.
    private static void BuildGiant(GameObject go)
    {
        // The object's origin is the centre of the bottom-left cell, with cells one unit apart.
        var giant = PowerUpTemplates.Item<WatermelonGiant>(go, out var content);
        // A child carries the offset: the content object itself is squashed and moved by the piece view.
        var picture = content.CreateChild("Picture");
        // Half a unit each way is the middle of the 2x2 block. At 2.2 wide the picture spans -0.6
        // to 1.6 over cells that span -0.5 to 1.5, so it overlaps the block by 0.1 on each side.
        picture.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0);
        var sprite = BoardLook.Dress(picture, Art(go.World, "Items/WatermelonGiant"), new Vector2(2.2f, 2.2f), BoardLook.ItemsLayer);
        giant.ContentSortingGroup!.Add(sprite);
        giant.MainSpriteRenderer = sprite;
        // Fakes are children of the item itself, not of its content, so squashing the picture does
        // not move them. Each links back to the giant, and the giant keeps a reference to each.
        WatermelonGiantFake Fake(string name, bool bottomRight)
        {
            var fake = go.CreateChild(name).AddComponent<WatermelonGiantFake>();
            fake.IsBottomRight = bottomRight;
            fake.masterWatermelon = giant;
            return fake;
        }
        giant.BottomRight = Fake("BottomRight", true);
        giant.TopRight = Fake("TopRight", false);
        giant.TopLeft = Fake("TopLeft", false);
    }

    /// <summary>
    /// For bursts that take their look from a piece colour; the other overload takes a free tint
    /// and a size.
    /// </summary>
    private static GameObject Burst(GameObject parent, string name, MatchType colour)
    {
        var child = PowerUpTemplates.Child(parent, name);
        child.AddComponent<PieceBurst>().Colour = colour;
        return child;
    }

    private static GameObject Burst(GameObject parent, string name, Color tint, float scale)
    {
        var child = PowerUpTemplates.Child(parent, name);
        // One number scales all three axes, so 0.6 gives a burst at 60 percent of full size.
        child.Transform.LocalScale = new Vector3(scale);
        child.AddComponent<PieceBurst>().Tint = tint;
        return child;
    }
}
