/*
 * Registers one builder per combination of two power-ups, and each builder dresses the bare object
 * it is given. A builder first has Item<T> add the item component and a content child, then puts
 * its pictures into the content's sorting group. Parts with a life of their own, such as rocket
 * halves, blasts, glows and trails, hang on the object itself, beside the content. Each part is
 * then stored in a field of the item, so a part left unassigned here stays out of the item's reach
 * through that field. The class holds no state; Item, Child, Half, Burst, Emitter and Art come
 * from PowerUpTemplates through the static using.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using static Varnok.Board.PowerUpTemplates;

namespace Varnok.Board;

/// <summary>The object templates of the six combinations, drawn from the power-ups' own art.</summary>
public static class ComboTemplates
{
    /// <summary>
    /// These names are the keys Register files the builders under, so whatever asks for a template
    /// has to use the same text.
    /// </summary>
    public const string RocketAndBomb = "Templates/Core/Items/RocketAndBomb";
    public const string DoubleRocket = "Templates/Core/Items/DoubleRocket";
    public const string DoubleBomb = "Templates/Core/Items/DoubleBomb";
    public const string PinwheelBomb = "Templates/Core/Items/PinwheelBomb";
    public const string PinwheelRocket = "Templates/Core/Items/PinwheelRocket";
    public const string DoublePinwheel = "Templates/Core/Items/DoublePinwheel";

    /// <summary>
    /// Hands over builders, not finished objects. The bomb and rocket pinwheels share one generic
    /// builder and differ only in item type, badge art and badge angle.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(RocketAndBomb, BuildRocketAndBomb);
        t.Register(DoubleRocket, BuildDoubleRocket);
        t.Register(DoubleBomb, BuildDoubleBomb);
        t.Register(PinwheelBomb, go => BuildPinwheelCombo<Items.PinwheelBomb>(go, ArtNames.Bomb, 0));
        t.Register(PinwheelRocket, go => BuildPinwheelCombo<Items.PinwheelRocket>(go, ArtNames.RocketHorizontal, 35));
        t.Register(DoublePinwheel, BuildDoublePinwheel);
    }

    /// <summary>
    /// Adds one square picture to the content and returns its renderer, so that a builder can keep
    /// one as the item's main sprite. Degrees turn it about the z axis. The order counts within the
    /// group only: glows take 0, so pictures start at 1.
    /// </summary>
    private static SpriteRenderer Picture(GameObject parent, string name, string art, float size, Vector2 at, float degrees, BoardSortingGroup group, int order)
    {
        var s = BoardLook.AddSprite(parent, name, Art(parent.World, art), new Vector2(size, size), BoardLook.ItemsLayer);
        s.Transform.LocalPosition = new Vector3(at, 0);
        s.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        group.Add(s, order);
        return s;
    }

    // A glow that pulses behind a charging combination.
    private static void Glow(GameObject parent, Color colour, float size, BoardSortingGroup group)
    {
        var glow = BoardLook.AddSprite(parent, "Glow", BoardArt.Get(parent.World, BoardArt.SoftCircle), new Vector2(size, size), BoardLook.ItemsLayer);
        glow.Color = colour;
        group.Add(glow, 0);
        // Flicker pulses whatever Target names, so it has to be given the renderer even though
        // both sit on the same object.
        glow.GameObject.AddComponent<Flicker>().Target = glow;
    }

    /// <summary>
    /// Builds the bomb with a rocket across it, plus twelve rocket halves for three rows and three
    /// columns. In a half's name the first word is its line and the second its direction: TopRight
    /// starts at (0, 1) and points right at 0 degrees, while RightTop starts at (1, 0) and points
    /// up at 90.
    /// </summary>
    private static void BuildRocketAndBomb(GameObject go)
    {
        var item = Item<RocketBombItem>(go, out var content);
        // Item must have filled ContentSortingGroup by the time it returns, since the pictures
        // below are added to it without a null check. The other builders rely on the same.
        var group = item.ContentSortingGroup!;
        Glow(content, Flame.WithAlpha(0.6f), 1.8f, group);
        item.MainSpriteRenderer = Picture(content, "Bomb", ArtNames.Bomb, 1.05f, Vector2.Zero, 0, group, 1);
        Picture(content, "Rocket", ArtNames.RocketHorizontal, 0.8f, new Vector2(0.1f, -0.15f), 30, group, 2);
        // Three rows and three columns of halves, each starting over its own line.
        (Transform H, Vector2 At) Place(string name, float deg, Vector2 at)
        {
            var h = Half(go, name, deg);
            // The offset is local to the item, so the halves keep their lines wherever the item
            // stands.
            h.LocalPosition = new Vector3(at, 0);
            return (h, at);
        }
        item.CenterRight = Place("CenterRight", 0, Vector2.Zero).H;
        item.CenterLeft = Place("CenterLeft", 180, Vector2.Zero).H;
        item.TopRight = Place("TopRight", 0, new Vector2(0, 1)).H;
        item.TopLeft = Place("TopLeft", 180, new Vector2(0, 1)).H;
        item.BottomRight = Place("BottomRight", 0, new Vector2(0, -1)).H;
        item.BottomLeft = Place("BottomLeft", 180, new Vector2(0, -1)).H;
        item.CenterTop = Place("CenterTop", 90, Vector2.Zero).H;
        item.CenterBottom = Place("CenterBottom", -90, Vector2.Zero).H;
        item.RightTop = Place("RightTop", 90, new Vector2(1, 0)).H;
        item.RightBottom = Place("RightBottom", -90, new Vector2(1, 0)).H;
        item.LeftTop = Place("LeftTop", 90, new Vector2(-1, 0)).H;
        item.LeftBottom = Place("LeftBottom", -90, new Vector2(-1, 0)).H;
    }

    /// <summary>
    /// Crosses a horizontal and a vertical rocket. Its four halves get no offset, unlike those of
    /// the rocket and bomb, so one row and one column are covered from the item's own place.
    /// </summary>
    private static void BuildDoubleRocket(GameObject go)
    {
        var item = Item<DoubleRocketItem>(go, out var content);
        var group = item.ContentSortingGroup!;
        Glow(content, Flame.WithAlpha(0.5f), 1.6f, group);
        item.MainSpriteRenderer = Picture(content, "Across", ArtNames.RocketHorizontal, 1f, Vector2.Zero, 0, group, 1);
        Picture(content, "Down", ArtNames.RocketVertical, 1f, Vector2.Zero, 0, group, 2);
        item.CenterRight = Half(go, "CenterRight", 0);
        item.CenterLeft = Half(go, "CenterLeft", 180);
        item.CenterTop = Half(go, "CenterTop", 90);
        item.CenterBottom = Half(go, "CenterBottom", -90);
    }

    /// <summary>
    /// Overlaps two bombs, the smaller one behind, and prepares a separate blast object that holds
    /// a burst, smoke and sparks.
    /// </summary>
    private static void BuildDoubleBomb(GameObject go)
    {
        var w = go.World;
        var item = Item<DoubleBombItem>(go, out var content);
        var group = item.ContentSortingGroup!;
        Glow(content, Color.FromHex("#FF7A1A").WithAlpha(0.55f), 2.2f, group);
        Picture(content, "Back", ArtNames.Bomb, 0.9f, new Vector2(-0.2f, 0.15f), -12, group, 1);
        item.MainSpriteRenderer = Picture(content, "Front", ArtNames.Bomb, 1.1f, new Vector2(0.15f, -0.1f), 8, group, 2);

        var blast = Child(go, "Effect");
        // Burst returns the effect it made, which lets the caller set its length; 0.7 here,
        // against 0.9 for the double pinwheel's ending.
        Burst(blast, Color.FromHex("#FFF1C4"), Color.FromHex("#FF9A1A"), 1f, 8f, 8.5f).Seconds = 0.7f;
        // The last colour key has alpha 0, so the smoke fades out instead of vanishing at full
        // strength. The sparks end the same way.
        Emitter(blast, "Smoke", BoardArt.Get(w, ArtNames.Resource("Particles/Smoke")), 30, new FloatRange(2f, 5f), new FloatRange(0.6f, 1f),
            new FloatRange(0.9f, 1.6f), new Gradient((0, Color.FromHex("#FFD27A")), (0.3f, Smoke), (1, Smoke.WithAlpha(0))), 20);
        Emitter(blast, "Sparks", BoardArt.Get(w, BoardArt.Spark), 40, new FloatRange(6f, 11f), new FloatRange(0.35f, 0.6f),
            new FloatRange(0.3f, 0.5f), new Gradient((0, Color.White), (0.4f, Color.FromHex("#FFE14D")), (1, Flame.WithAlpha(0))), 22);
        item.Effect = blast;
    }

    /// <summary>
    /// Builds a pinwheel that carries a small badge of its partner. The constraint to
    /// PinwheelCombination is what makes the effect, glow and trail fields below available for
    /// either item type.
    /// </summary>
    private static void BuildPinwheelCombo<T>(GameObject go, string badge, float badgeDegrees) where T : PinwheelCombination, new()
    {
        var w = go.World;
        var item = Item<T>(go, out var content);
        var group = item.ContentSortingGroup!;
        var blades = content.CreateChild("Blades");
        // The sprite goes on the blades object itself. The badge hangs on the content instead, so
        // it is not under the transform that the spin component is given.
        var sprite = BoardLook.Dress(blades, Art(w, ArtNames.PinwheelRainbow), Vector2.One, BoardLook.ItemsLayer);
        group.Add(sprite, 1);
        item.MainSpriteRenderer = sprite;
        Picture(content, "Badge", badge, 0.6f, new Vector2(0.28f, -0.28f), badgeDegrees, group, 2);
        var spin = go.AddComponent<PinwheelSpin>();
        spin.Blades = blades.Transform;
        // Despite its name, this field takes the PinwheelSpin component, not a skeleton.
        item._skeletonAnimation = spin;

        var action = Child(go, "ActionEffect");
        var actionGroup = action.AddComponent<BoardSortingGroup>();
        // Made by hand because the item needs this renderer for ActionGlow, and the Glow helper
        // returns nothing.
        var glow = BoardLook.AddSprite(action, "Glow", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(2.3f, 2.3f), BoardLook.ItemsLayer);
        actionGroup.Add(glow, 0);
        glow.GameObject.AddComponent<Flicker>().Target = glow;
        var sparkles = Emitter(action, "Sparkles", BoardArt.Get(w, ArtNames.Resource("Particles/Star")), 0, new FloatRange(1.2f, 2.6f),
            new FloatRange(0.4f, 0.7f), new FloatRange(0.14f, 0.26f), new Gradient((0, Color.White), (1, Color.White.WithAlpha(0))), 30);
        // This emitter is made with 0 where the one-shot ones pass a number such as 30; its
        // particles come from looping at RateOverTime instead.
        sparkles.Loop = true;
        sparkles.RateOverTime = 40;
        item.ActionEffect = action;
        item.ActionSortingGroup = actionGroup;
        item.ActionGlow = glow;

        var end = Child(go, "EndEffect");
        // The ending has a sorting group apart from the content's and the action's, so each of the
        // three can be ordered on its own.
        item.EndSortingGroup = end.AddComponent<BoardSortingGroup>();
        item.EndBurst = Burst(end, Color.White, Color.White, 0.6f, 2.6f, 3f);
        item.EndEffect = end;
        item._discoTrailManager = Trails(go, PinwheelTrails);
    }

    /// <summary>
    /// Makes the given number of trails under the item and lists them in one manager. The three
    /// sprites are looked up once and shared by all trails; a count of 0 gives a manager with an
    /// empty list.
    /// </summary>
    private static DiscoTrailManager Trails(GameObject go, int count)
    {
        var w = go.World;
        var trails = go.AddComponent<DiscoTrailManager>();
        var soft = BoardArt.Get(w, BoardArt.SoftCircle);
        var bar = BoardArt.Get(w, ArtNames.Resource("Particles/Confetti"));
        var spark = BoardArt.Get(w, BoardArt.Spark);
        for (var i = 0; i < count; i++)
        {
            var t = Child(go, "Trail " + i);
            var trail = t.AddComponent<DiscoTrail>();
            // Glow and beam start only 0.01 wide, so a trail has next to no length until it is
            // stretched. Orders 30, 31 and 32 keep glow, beam and tip in a fixed stack.
            trail.Glow = BoardLook.AddSprite(t, "Glow", soft, new Vector2(0.01f, 0.5f), BoardLook.EffectsLayer, 30);
            trail.Beam = BoardLook.AddSprite(t, "Beam", bar, new Vector2(0.01f, DiscoTrail.BeamWidth), BoardLook.EffectsLayer, 31);
            trail.Tip = BoardLook.AddSprite(t, "Tip", spark, new Vector2(0.7f, 0.7f), BoardLook.EffectsLayer, 32);
            // Shifts each trail's phase so that they do not move in step: trail 0 gets 0, trail 1
            // gets 1.7 and trail 2 gets 3.4.
            trail.Phase = i * 1.7f;
            trails.Trail.Add(trail);
        }
        return trails;
    }

    /// <summary>
    /// Stacks two pinwheels and adds a dark backdrop, a looping action effect and a closing burst
    /// with confetti. It uses no badge and no trails.
    /// </summary>
    private static void BuildDoublePinwheel(GameObject go)
    {
        var w = go.World;
        var item = Item<Items.DoublePinwheel>(go, out var content);
        var group = item.ContentSortingGroup!;
        var blades = content.CreateChild("Blades");
        var back = BoardLook.AddSprite(blades, "Back", Art(w, ArtNames.PinwheelRainbow), new Vector2(1.15f, 1.15f), BoardLook.ItemsLayer);
        // Both sprites are children of the same blades object, so they turn as one and this 30
        // degree offset between them stays.
        back.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        group.Add(back, 1);
        var front = BoardLook.AddSprite(blades, "Front", Art(w, ArtNames.PinwheelRainbow), new Vector2(0.8f, 0.8f), BoardLook.ItemsLayer);
        group.Add(front, 2);
        item.MainSpriteRenderer = front;
        var spin = go.AddComponent<PinwheelSpin>();
        spin.Blades = blades.Transform;
        item._skeletonAnimation = spin;

        // The board darkens behind the working pair.
        var dim = Child(go, "Background", active: true);
        item._backgroundSortingGroup = dim.AddComponent<BoardSortingGroup>();
        // At 40 units across, the soft circle reaches far beyond the item, so its faded rim lies
        // well away from the pair.
        var shade = BoardLook.AddSprite(dim, "Shade", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(40, 40), BoardLook.ItemsLayer);
        shade.Color = Color.FromHex("#0B0820").WithAlpha(0);
        item._backgroundSortingGroup.Add(shade, 0);
        item._background = shade;

        var action = Child(go, "ActionEffect");
        item.ActionSortingGroup = action.AddComponent<BoardSortingGroup>();
        var glow = BoardLook.AddSprite(action, "Glow", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(3f, 3f), BoardLook.ItemsLayer);
        glow.Color = Color.FromHex("#FFF6D8").WithAlpha(0.8f);
        item.ActionSortingGroup.Add(glow, 0);
        // The item is not handed this glow's renderer, so its colour is fixed here, whereas the
        // other pinwheel combinations expose theirs as ActionGlow.
        glow.GameObject.AddComponent<Flicker>().Target = glow;
        var stars = Emitter(action, "Stars", BoardArt.Get(w, ArtNames.Resource("Particles/Star")), 0, new FloatRange(1.5f, 3.5f),
            new FloatRange(0.5f, 0.9f), new FloatRange(0.16f, 0.3f), new Gradient((0, Color.White), (0.5f, Color.FromHex("#9EE7FF")), (1, Color.White.WithAlpha(0))), 30);
        stars.Loop = true;
        stars.RateOverTime = 60;
        item.ActionEffect = action;

        var end = Child(go, "EndEffect");
        item.EndSortingGroup = end.AddComponent<BoardSortingGroup>();
        Burst(end, Color.White, Color.FromHex("#9EE7FF"), 1f, 10f, 14f).Seconds = 0.9f;
        Emitter(end, "Confetti", BoardArt.Get(w, ArtNames.Resource("Particles/Confetti")), 60, new FloatRange(5f, 12f), new FloatRange(0.6f, 1.1f),
            new FloatRange(0.2f, 0.35f), new Gradient((0, Color.FromHex("#FFE14D")), (0.5f, Color.FromHex("#FF5FA2")), (1, Color.FromHex("#5FD0FF").WithAlpha(0))), 24);
        item.EndEffect = end;
    }
}
