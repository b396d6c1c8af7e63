/*
 * Registers builders that assemble the holders, the drink bottle, the flying egg and two burst
 * effects from game objects, sprites and components. Register stores the builders by template
 * path. Holder makes the shared 2x2 master with its picture and three fakes, and the statue, egg
 * basket and yarn basket builders add their own sprites, places or movers to it. The bottle is
 * built apart, since it has a single fake. Positions and sizes are in world units, with one unit
 * to a cell.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Holders;

/// <summary>The object templates of the holders, what they hold and their effects, drawn with the game's own art.</summary>
public static class HolderTemplates
{
    public const string EggMove = ItemKindCatalogue.Effects + "EggMove";

    /// <summary>Flight clips: their names and lengths in seconds.</summary>
    public const string StatueFlight = "CatStatue_Fly", YarnFlight = "Yarn_Balls";
    public const float StatueFlightSeconds = 1.3f, YarnFlightSeconds = 1.0f;

    /// <summary>World size of a 2x2 holder's picture: a little over its four cells.</summary>
    public const float HolderSize = 2.2f;
    public const float BallSize = 0.62f, EggSize = 0.62f;

    private static readonly Color StoneDust = Color.FromHex("#C9C2B4");
    private static readonly Color Straw = Color.FromHex("#D9A35A");
    private static readonly Color Wool = Color.FromHex("#E86FA8");

    // Where the balls lie in the basket's mouth, from its middle, in the order they are filled.
    private static readonly Vector2[] BallSlots =
        [new(-0.62f, 0.22f), new(-0.2f, 0.32f), new(0.22f, 0.32f), new(0.64f, 0.22f), new(-0.4f, 0.02f), new(0.42f, 0.02f)];

    /// <summary>
    /// A kind missing from the catalogue fails here with a null reference, before anything of that
    /// kind is spawned.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        string Path(ItemType kind) => ItemKindCatalogue.Find(kind)!.Template;
        t.Register(Path(ItemType.CatStatue), BuildStatue);
        t.Register(Path(ItemType.EggBasket), BuildEggBasket);
        t.Register(Path(ItemType.YarnBasket), BuildYarnBasket);
        t.Register(EggMove, BuildEgg);
        t.Register(Path(ItemType.SoftDrink), BuildSoftDrink);
        // These two burst through a separate effect template; the yarn basket and the bottle carry
        // their bursts as children of their own objects.
        foreach (var (kind, tint) in new[] { (ItemType.CatStatue, StoneDust), (ItemType.EggBasket, Straw) })
            t.Register(ItemKindCatalogue.Find(kind)!.Effect!, go =>
            {
                go.AddComponent<AutoRecycleEffect>();
                Burst(go, tint, 1.8f).SetActive(true);
            });
    }

    private static Sprite Art(World w, string name) => BoardArt.Get(w, ArtNames.Resource(name));

    // The master with its picture over the four cells, centred on their middle, and a fake in each other cell.
    private static T Holder<T>(GameObject go, string art) where T : HolderItem, new()
    {
        var item = PowerUpTemplates.Item<T>(go, out var content);
        // A child carries the offset: the content object itself is squashed and moved by the piece view.
        var picture = content.CreateChild("Picture");
        picture.Transform.LocalPosition = HolderItem.CentreOffset;
        // 2.2 units centred on the middle reach from -0.6 to 1.6 around the master, 0.1 past the
        // cells' outer edges at -0.5 and 1.5.
        var sprite = BoardLook.Dress(picture, Art(go.World, art), new Vector2(HolderSize), BoardLook.ItemsLayer);
        item.ContentSortingGroup!.Add(sprite);
        item.MainSpriteRenderer = sprite;
        // A fake passes its hits to Master, so that is set at once; its cell comes later, when the
        // master's CurrentCell is set.
        HolderFake Fake(string name)
        {
            var fake = go.CreateChild(name).AddComponent<HolderFake>();
            fake.Master = item;
            return fake;
        }
        item.BottomRight = Fake("BottomRight");
        item.TopRight = Fake("TopRight");
        item.TopLeft = Fake("TopLeft");
        return item;
    }

    private static void BuildStatue(GameObject go)
    {
        var statue = Holder<CatStatue>(go, ArtNames.CatStatue(0));
        // The mover carries off this same object, and the statue's OnItemCreated takes it back
        // under the content for a new life.
        statue.Picture = statue.MainSpriteRenderer!.GameObject;
        for (var s = 0; s < CatStatue.Stages; s++) statue.LayerSprite[s] = Art(go.World, ArtNames.CatStatue(s));
        var mover = TargetMoverTemplate.Add(go, StatueFlight, StatueFlightSeconds);
        // The mover hangs on the root, not on the content, so it needs the picture's offset again
        // to start the flight where the picture stands.
        mover.Transform.LocalPosition = HolderItem.CentreOffset;
        statue.Mover = mover;
    }

    private static void BuildEggBasket(GameObject go)
    {
        var basket = Holder<EggBasket>(go, ArtNames.EggBasket(EggBasket.MaxEggs));
        // Starts at 1 because Layers is indexed by eggs left. Entry 0 stays null and is not shown,
        // as the hit on the last egg removes the basket instead of changing its picture.
        for (var n = 1; n <= EggBasket.MaxEggs; n++)
        {
            basket.Layers[n] = Art(go.World, ArtNames.EggBasket(n));
            // The egg at place n - 1 is the one the n-egg picture loses next.
            var (px, py) = ArtLibrary.EggSpots(n)[n - 1];
            // Turns a spot on a 256-pixel picture, with y running down, into an offset from the
            // master's cell, with y running up. Pixel (192, 64) gives (0.25 * 2.2, 0.25 * 2.2) =
            // (0.55, 0.55) from the middle, so (1.05, 1.05) from the master. A change to
            // HolderSize moves the eggs along with the picture.
            basket.EggPos[n - 1] = HolderItem.CentreOffset + new Vector3((px / 256f - 0.5f) * HolderSize, (0.5f - py / 256f) * HolderSize, 0);
        }
    }

    private static void BuildYarnBasket(GameObject go)
    {
        var w = go.World;
        var basket = Holder<YarnBasket>(go, "Items/YarnBasket");
        // This six counts colours, not ball places, which follow BallSlots.Length below.
        for (var c = 0; c < 6; c++) basket.YarnColorSprite[c] = Art(w, ArtNames.YarnBall(c));
        var content = basket.MainSpriteRenderer!.GameObject;
        for (var i = 0; i < BallSlots.Length; i++)
        {
            var slot = PowerUpTemplates.Child(content, "Ball " + i);
            slot.Transform.LocalPosition = new Vector3(BallSlots[i], 0);
            var ball = slot.AddComponent<YarnBall>();
            ball.Sprite = BoardLook.Dress(slot, null, new Vector2(BallSize), BoardLook.ItemsLayer);
            // Slots 4 and 5 lie lowest in the basket, so they take order 2 and draw over the other
            // four at order 1.
            basket.ContentSortingGroup!.Add(ball.Sprite, 1 + (i >= 4 ? 1 : 0));
            basket.YarnBalls.Add(ball);
            // One mover for each slot leaves enough for all the balls to be in the air together.
            // Its picture gets no sprite here, because the ball's colour is not known yet.
            var mover = TargetMoverTemplate.Add(go, YarnFlight, YarnFlightSeconds);
            mover.Picture = BoardLook.AddSprite(mover.content!.GameObject, "Ball", null, new Vector2(BallSize), BoardLook.EffectsLayer, 60);
            basket.AnimationPools.Add(mover);
        }
        var drop = PowerUpTemplates.Child(go, "Effect");
        // The burst itself is left on, so it shows whenever its parent does.
        Burst(drop, Wool, 0.8f).SetActive(true);
        basket.Effect = drop;
    }

    // A standing bottle over its cell and the one above, turned as a whole for the other directions.
    private static void BuildSoftDrink(GameObject go)
    {
        var w = go.World;
        var drink = PowerUpTemplates.Item<SoftDrink>(go, out var content);
        var group = drink.ContentSortingGroup!;
        var bottle = content.CreateChild("Bottle");
        // Turning this object turns glass, liquid, cork and collect burst together. The push-up
        // effect and the flying cork hang on the content instead, so this rotation does not reach
        // them.
        drink.ContentForRotate = bottle;
        SpriteRenderer Part(string name, Sprite? sprite, Vector2 size, Vector3 at, int order)
        {
            var r = BoardLook.AddSprite(bottle, name, sprite, size, BoardLook.ItemsLayer);
            r.Transform.LocalPosition = at;
            group.Add(r, order);
            return r;
        }
        // A 1x2 picture raised by 0.5 covers y from -0.5 to 1.5: the master's cell and the one
        // above. Orders 0 to 4 put the liquid and its surface between the back and front glass,
        // with the cork on top.
        Part("Back", Art(w, "Items/BottleBack"), new Vector2(1f, 2f), new Vector3(0, 0.5f, 0), 0);
        drink.FillSpriteRender = Part("Liquid", null, new Vector2(0.62f, drink.LiquidHeight), Vector3.Zero, 1);
        drink.WaterTopSpriteRender = Part("Surface", null, new Vector2(0.64f, 0.22f), Vector3.Zero, 2);
        Part("Front", Art(w, "Items/BottleFront"), new Vector2(1f, 2f), new Vector3(0, 0.5f, 0), 3);
        drink.CorkSpriteRender = Part("Cork", null, new Vector2(0.5f), new Vector3(0, SoftDrink.CorkHeight, 0), 4);
        for (var c = 0; c < 6; c++)
        {
            // The three sprite arrays share the index from GetItemSpriteIndex, while the art names
            // take the plain colour number. Code that reads the arrays has to go through the same
            // method to get the matching colour.
            var i = SoftDrink.GetItemSpriteIndex((MatchType)c);
            drink.CorksSprites[i] = Art(w, ArtNames.BottleCork(c));
            drink.FillSprites[i] = Art(w, ArtNames.BottleFill(c));
            drink.WaterTopSprites[i] = Art(w, ArtNames.BottleTop(c));
        }

        var collect = PowerUpTemplates.Child(bottle, "CollectEffect");
        collect.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        Burst(collect, Color.White, 0.6f).SetActive(true);
        drink.ItemCollectEffect = collect;
        var push = PowerUpTemplates.Child(content, "PushUpEffect");
        var spray = PowerUpTemplates.Child(push, "Spray", active: true);
        spray.AddComponent<PieceBurst>();
        drink.EffectPushUp = push;

        var cork = PowerUpTemplates.Child(content, "FlyingCork");
        drink.AnimateCork = BoardLook.Dress(cork, null, new Vector2(0.5f), BoardLook.ItemsLayer);
        // Order 5 keeps the flying cork above the parts of the standing bottle, whose cork is at
        // 4.
        group.Add(drink.AnimateCork, 5);
        drink.AnimateCorkItem = cork;
        drink.AnimateItem = cork.Transform;

        // The bottle's second cell. It sits on the root, so turning the bottle's picture does not
        // move it.
        var fake = go.CreateChild("Fake").AddComponent<HolderFake>();
        fake.Master = drink;
        drink.FakeCellContent = fake;
    }

    // A pooled egg: the egg picture above the board, flown by its own timeline.
    private static void BuildEgg(GameObject go)
    {
        // The egg hands itself back to the pool at the end of its flight; timed recycling could
        // take it away in mid-air.
        go.AddComponent<EggItem>().IsAutoRecycle = false;
        BoardLook.AddSprite(go, "Egg", Art(go.World, "Items/Egg"), new Vector2(EggSize), BoardLook.EffectsLayer, 60);
    }

    private static GameObject Burst(GameObject parent, Color tint, float scale)
    {
        // The scale goes on this child, so the parent and its other children keep their size.
        // Callers switch the returned child on themselves.
        var child = PowerUpTemplates.Child(parent, "Burst");
        child.Transform.LocalScale = new Vector3(scale);
        child.AddComponent<PieceBurst>().Tint = tint;
        return child;
    }
}
