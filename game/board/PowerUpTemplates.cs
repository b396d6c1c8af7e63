/*
 * Builds the game objects of the rocket, the bomb and the pinwheel, and of two separate effects,
 * entirely in code. Register ties each template path to a build method, which receives an empty
 * object and fills it with components, sprites and emitters. The three items start from Item,
 * which sets up the parts they share, and hand their pictures and effects to the tile component
 * through its fields. Effects that must wait hang on children that start inactive. Burst, Emitter
 * and Half are the shared building blocks for flashes, particles and flying rocket halves.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>The object templates of the three power-ups and their effects, drawn with the game's own art.</summary>
public static class PowerUpTemplates
{
    public const string Rocket = "Templates/Core/Items/Rocket";
    public const string Bomb = "Templates/Core/Items/Bomb";
    public const string Pinwheel = "Templates/Core/Items/Pinwheel";
    public const string ItemCreation = "Templates/Core/Effects/ItemCreation";
    public const string BonusMove = "Templates/Core/Effects/BonusMove";

    /// <summary>Trails a pinwheel can show over its life: more than one colour ever has on a board.</summary>
    public const int PinwheelTrails = 60;

    internal static readonly Color Flame = Color.FromHex("#FFB020");
    private static readonly Color FlameLight = Color.FromHex("#FFF6B0");
    internal static readonly Color Smoke = Color.FromHex("#C9CED6");

    /// <summary>
    /// Registers the combo templates as well, so one call per world covers both sets.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(Rocket, BuildRocket);
        t.Register(Bomb, BuildBomb);
        t.Register(Pinwheel, BuildPinwheel);
        t.Register(ItemCreation, BuildCreation);
        t.Register(BonusMove, BuildBonusMove);
        ComboTemplates.Register(world);
    }

    /// <summary>
    /// Takes an art name and turns it into a resource path first; the BoardArt constants are passed
    /// to BoardArt.Get directly instead.
    /// </summary>
    internal static Sprite Art(World w, string name) => BoardArt.Get(w, ArtNames.Resource(name));

    /// <summary>
    /// Children start inactive unless asked otherwise, so an effect can be fully built without
    /// showing on the new item.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, bool active = false)
    {
        var c = parent.CreateChild(name);
        c.SetActive(active);
        return c;
    }

    // Root, sorting group and the content object with the item's picture.
    internal static T Item<T>(GameObject go, out GameObject content) where T : CellContent, new()
    {
        // The sorting group is stored on the item before the method returns, because the build
        // methods add their sprites to ContentSortingGroup right afterwards.
        var item = go.AddComponent<T>();
        var group = go.AddComponent<BoardSortingGroup>();
        item.ContentSortingGroup = group;
        content = Child(go, "Content", active: true);
        item.ContentObject = content;
        // PieceView overwrites the local scale and position of the content object when the piece
        // lands or is enabled. An offset or scale of the picture therefore belongs on a child of
        // it or on the sprite, not on the content object itself.
        go.AddComponent<PieceView>().Content = content.Transform;
        return item;
    }

    private static void BuildRocket(GameObject go)
    {
        var w = go.World;
        var rocket = Item<RocketTile>(go, out var content);
        var sprite = BoardLook.Dress(content, Art(w, ArtNames.RocketHorizontal), Vector2.One, BoardLook.ItemsLayer);
        rocket.ContentSortingGroup!.Add(sprite, 1);
        rocket.MainSpriteRenderer = sprite;
        // Horizontal comes first and vertical second, and the main sprite starts as the horizontal
        // one, which the flame's place below also assumes.
        rocket.VariationSprites = [Art(w, ArtNames.RocketHorizontal), Art(w, ArtNames.RocketVertical)];

        // The idle flame flickers at the tail; it turns with the rocket.
        var idle = Child(go, "Idle", active: true);
        var flame = BoardLook.AddSprite(idle, "Flame", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(0.34f, 0.34f), BoardLook.ItemsLayer);
        // The picture is one unit wide, so its left edge is at -0.5; -0.44 puts the flame's centre
        // just inside the tail of a rocket that points right.
        flame.Transform.LocalPosition = new Vector3(-0.44f, 0, 0);
        flame.Color = Flame.WithAlpha(0.85f);
        rocket.ContentSortingGroup.Add(flame, 0);
        idle.AddComponent<Flicker>().Target = flame;
        rocket._skeletonAnimation = idle;

        // Angles run counter-clockwise from the right: 0 is right, 90 up, 180 left and -90 down.
        // All four halves are built for every rocket and stay inactive, whichever way it will
        // fire.
        rocket.RightRocket = Half(go, "RightRocket", 0);
        rocket.LeftRocket = Half(go, "LeftRocket", 180);
        rocket.TopRocket = Half(go, "TopRocket", 90);
        rocket.BottomRocket = Half(go, "BottomRocket", -90);
        go.AddComponent<RocketTileView>();
    }

    // One half: a small rocket pointing outward, a glowing streak behind it and a trail of sparks and smoke.
    internal static Transform Half(GameObject go, string name, float degrees)
    {
        var w = go.World;
        var half = Child(go, name);
        // The rotation sits on this inner object, so the returned transform keeps unrotated axes
        // for whoever moves it. Offsets below are written for a rocket pointing right and turn
        // along: at 90 degrees the streak's (-0.8, 0) becomes (0, -0.8), still behind the nose.
        var turn = half.CreateChild("Turn");
        turn.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var streak = BoardLook.AddSprite(turn, "Streak", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(1.9f, 0.5f), BoardLook.EffectsLayer, 40);
        streak.Transform.LocalPosition = new Vector3(-0.8f, 0, 0);
        streak.Color = Flame.WithAlpha(0.8f);
        BoardLook.AddSprite(turn, "Body", Art(w, ArtNames.RocketHorizontal), new Vector2(0.9f, 0.9f), BoardLook.EffectsLayer, 42);

        var trail = turn.CreateChild("Trail").AddComponent<ParticleEmitter>();
        trail.Transform.LocalPosition = new Vector3(-0.4f, 0, 0);
        // In world space the particles stay where they were emitted while the half flies on, which
        // is what draws the trail.
        trail.SimulationSpace = SimulationSpace.World;
        trail.Sprite = BoardArt.Get(w, BoardArt.SoftCircle);
        trail.SortingLayerName = BoardLook.EffectsLayer;
        trail.SortingOrder = 38;
        // At 140 particles a second living at most 0.4 seconds, about 56 are alive at once, so the
        // cap of 80 does not thin the trail. Raise it along with the rate or the lifetime.
        trail.MaxParticles = 80;
        trail.Duration = 1;
        trail.RateOverTime = 140;
        trail.Lifetime = new FloatRange(0.25f, 0.4f);
        trail.StartSpeed = new FloatRange(0.2f, 0.8f);
        trail.StartSize = new FloatRange(0.3f, 0.5f);
        trail.Direction = 180;
        trail.ConeAngle = 35;
        trail.ColorOverLife = new Gradient((0, FlameLight), (0.35f, Flame), (1, Smoke.WithAlpha(0)));
        trail.SizeOverLife = Curve.Linear(1f, 0.3f);
        return half.Transform;
    }

    private static void BuildBomb(GameObject go)
    {
        var w = go.World;
        var bomb = Item<BombTile>(go, out var content);
        var body = BoardLook.Dress(content, Art(w, ArtNames.Bomb), Vector2.One, BoardLook.ItemsLayer);
        bomb.ContentSortingGroup!.Add(body, 1);
        bomb.MainSpriteRenderer = body;
        bomb._skeletonAnimation = content.Transform;

        // The fuse's spark flickers while the bomb waits.
        var spark = BoardLook.AddSprite(content, "Fuse", BoardArt.Get(w, BoardArt.Spark), new Vector2(0.3f, 0.3f), BoardLook.ItemsLayer);
        spark.Transform.LocalPosition = new Vector3(0.39f, 0.40f, 0);
        spark.Color = Color.FromHex("#FFE14D");
        bomb.ContentSortingGroup.Add(spark, 2);
        content.AddComponent<Flicker>().Target = spark;

        var blast = Child(go, "ExplodeEffect");
        // Flash and ring both start at 0.5, and the ring ends slightly wider, 3.6 against 3.4, so
        // its edge stays visible around the flash.
        var burst = Burst(blast, Color.FromHex("#FFF1C4"), Color.FromHex("#FF9A1A"), 0.5f, 3.4f, 3.6f);
        burst.Seconds = 0.5f;
        // Smoke at order 20 and sparks at 22 lie above the flash and ring, which Burst puts at 10
        // and 11.
        Emitter(blast, "Smoke", BoardArt.Get(w, ArtNames.Resource("Particles/Smoke")), 10, new FloatRange(1.2f, 2.6f), new FloatRange(0.45f, 0.7f),
            new FloatRange(0.6f, 1.0f), new Gradient((0, Color.FromHex("#FFD27A")), (0.3f, Smoke), (1, Smoke.WithAlpha(0))), 20);
        Emitter(blast, "Sparks", BoardArt.Get(w, BoardArt.Spark), 16, new FloatRange(3.5f, 6f), new FloatRange(0.25f, 0.45f),
            new FloatRange(0.25f, 0.4f), new Gradient((0, Color.White), (0.4f, Color.FromHex("#FFE14D")), (1, Flame.WithAlpha(0))), 22);
        bomb.ExplodeEffect = blast;
        go.AddComponent<BombTileView>();
    }

    private static void BuildPinwheel(GameObject go)
    {
        var w = go.World;
        var wheel = Item<Items.Pinwheel>(go, out var content);
        // The blades get their own object so that the spin turns them while PieceView squashes the
        // content object around them; neither writes to the other's transform.
        var blades = content.CreateChild("Blades");
        var sprite = BoardLook.Dress(blades, Art(w, ArtNames.PinwheelRainbow), Vector2.One, BoardLook.ItemsLayer);
        wheel.ContentSortingGroup!.Add(sprite, 1);
        wheel.MainSpriteRenderer = sprite;
        var spin = go.AddComponent<PinwheelSpin>();
        spin.Blades = blades.Transform;
        wheel._skeletonAnimation = spin;

        var action = Child(go, "ActionEffect");
        // The effect has a sorting group of its own, handed to the wheel below, so it can be
        // ordered apart from the item's picture.
        var actionGroup = action.AddComponent<BoardSortingGroup>();
        var glow = BoardLook.AddSprite(action, "Glow", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(1.9f, 1.9f), BoardLook.ItemsLayer);
        actionGroup.Add(glow, 0);
        glow.GameObject.AddComponent<Flicker>().Target = glow;
        // Emitter builds a one-shot, so the burst is 0 here and the loop and rate set below make
        // it a steady stream. At 30 a second and at most 0.7 seconds of life about 21 are alive,
        // within the cap of 40.
        var sparkles = Emitter(action, "Sparkles", BoardArt.Get(w, ArtNames.Resource("Particles/Star")), 0, new FloatRange(1f, 2.2f),
            new FloatRange(0.4f, 0.7f), new FloatRange(0.14f, 0.26f), new Gradient((0, Color.White), (1, Color.White.WithAlpha(0))), 30);
        sparkles.Loop = true;
        sparkles.RateOverTime = 30;
        wheel.ActionEffect = action;
        wheel.ActionSortingGroup = actionGroup;
        wheel.ActionGlow = glow;
        wheel.ActionSparkles = sparkles;

        var end = Child(go, "EndEffect");
        var endGroup = end.AddComponent<BoardSortingGroup>();
        var endBurst = Burst(end, Color.White, Color.White, 0.6f, 2.2f, 2.6f);
        wheel.EndEffect = end;
        wheel.EndSortingGroup = endGroup;
        wheel.EndBurst = endBurst;

        var trails = go.AddComponent<DiscoTrailManager>();
        var soft = BoardArt.Get(w, BoardArt.SoftCircle);
        var bar = BoardArt.Get(w, ArtNames.Resource("Particles/Confetti"));
        var spark = BoardArt.Get(w, BoardArt.Spark);
        // The trails are made once with the wheel and wait inactive, so firing needs no new
        // objects.
        for (var i = 0; i < PinwheelTrails; i++)
        {
            var t = Child(go, "Trail " + i);
            var trail = t.AddComponent<DiscoTrail>();
            trail.Glow = BoardLook.AddSprite(t, "Glow", soft, new Vector2(0.01f, 0.5f), BoardLook.EffectsLayer, 30);
            trail.Beam = BoardLook.AddSprite(t, "Beam", bar, new Vector2(0.01f, DiscoTrail.BeamWidth), BoardLook.EffectsLayer, 31);
            trail.Tip = BoardLook.AddSprite(t, "Tip", spark, new Vector2(0.7f, 0.7f), BoardLook.EffectsLayer, 32);
            // A different phase for each trail, 0, 1.7, 3.4 and so on, keeps neighbours from
            // moving in step.
            trail.Phase = i * 1.7f;
            trails.Trail.Add(trail);
        }
        wheel._discoTrailManager = trails;
    }

    private static void BuildCreation(GameObject go)
    {
        var w = go.World;
        // The burst and stars sit directly on the root, with no inactive child between, so they
        // belong to the object's whole life and go when it is recycled.
        go.AddComponent<AutoRecycleEffect>();
        Burst(go, Color.FromHex("#FFF6D8"), Color.FromHex("#FFE14D"), 0.4f, 1.8f, 2f).Seconds = 0.4f;
        Emitter(go, "Stars", BoardArt.Get(w, ArtNames.Resource("Particles/Star")), 8, new FloatRange(1.8f, 3f), new FloatRange(0.3f, 0.5f),
            new FloatRange(0.16f, 0.26f), new Gradient((0, Color.White), (0.5f, Color.FromHex("#FFE14D")), (1, Color.FromHex("#FFE14D").WithAlpha(0))), 12);
    }

    // A bright star that leaves a sparkling trail on its way from the move counter.
    private static void BuildBonusMove(GameObject go)
    {
        var w = go.World;
        // Automatic recycling is turned off here, so the code that flies the star has to end it.
        go.AddComponent<AutoRecycleEffect>().IsAutoRecycle = false;
        var glow = BoardLook.AddSprite(go, "Glow", BoardArt.Get(w, BoardArt.SoftCircle), new Vector2(1.1f, 1.1f), "Foreground", 20);
        glow.Color = Color.FromHex("#FFE14D").WithAlpha(0.8f);
        go.AddComponent<Flicker>().Target = glow;
        BoardLook.AddSprite(go, "Star", BoardArt.Get(w, ArtNames.Resource("Particles/Star")), new Vector2(0.55f, 0.55f), "Foreground", 22).Color = Color.FromHex("#FFF6B0");
        var trail = go.CreateChild("Trail").AddComponent<ParticleEmitter>();
        trail.SimulationSpace = SimulationSpace.World;
        trail.Sprite = BoardArt.Get(w, BoardArt.Spark);
        trail.SortingLayerName = "Foreground";
        trail.SortingOrder = 18;
        // At 70 a second and at most 0.4 seconds of life about 28 particles are alive, well under
        // this cap.
        trail.MaxParticles = 60;
        trail.RateOverTime = 70;
        trail.Lifetime = new FloatRange(0.25f, 0.4f);
        trail.StartSpeed = new FloatRange(0.1f, 0.5f);
        trail.StartSize = new FloatRange(0.2f, 0.35f);
        trail.ConeAngle = 180;
        trail.ColorOverLife = new Gradient((0, Color.White), (0.5f, Color.FromHex("#FFE14D")), (1, Color.FromHex("#FF9A1A").WithAlpha(0)));
        trail.SizeOverLife = Curve.Linear(1f, 0.2f);
    }

    /// <summary>
    /// Adds the component and its two sprites straight to the parent, the ring one order above the
    /// flash. Both grow from the same starting size to their own end size. The duration is not a
    /// parameter; a caller that needs a certain one sets Seconds on the result.
    /// </summary>
    internal static PowerUpBurst Burst(GameObject parent, Color flash, Color ring, float from, float flashTo, float ringTo)
    {
        var w = parent.World;
        var burst = parent.AddComponent<PowerUpBurst>();
        burst.Flash = BoardLook.AddSprite(parent, "Flash", BoardArt.Get(w, BoardArt.SoftCircle), Vector2.One, BoardLook.EffectsLayer, 10);
        burst.Ring = BoardLook.AddSprite(parent, "Ring", BoardArt.Get(w, BoardArt.Ring), Vector2.One, BoardLook.EffectsLayer, 11);
        burst.FlashFrom = from;
        burst.FlashTo = flashTo;
        burst.RingFrom = from;
        burst.RingTo = ringTo;
        burst.SetColors(flash, ring);
        return burst;
    }

    /// <summary>
    /// Makes a one-shot emitter: no loop and no rate, so the particles come only from the burst. A
    /// caller that wants a stream changes Loop and RateOverTime on the result.
    /// </summary>
    internal static ParticleEmitter Emitter(GameObject parent, string name, Sprite sprite, int burst, FloatRange speed, FloatRange life,
        FloatRange size, Gradient colour, int order)
    {
        var e = parent.CreateChild(name).AddComponent<ParticleEmitter>();
        e.Sprite = sprite;
        e.SortingLayerName = BoardLook.EffectsLayer;
        e.SortingOrder = order;
        e.Loop = false;
        e.Duration = 0.1f;
        e.BurstCount = burst;
        e.RateOverTime = 0;
        // The cap never falls below the burst, and small bursts still get 40: a burst of 16 gives
        // 40, one of 60 gives 60. That leaves room for callers that pass 0 and set a rate.
        e.MaxParticles = Math.Max(burst, 40);
        e.StartSpeed = speed;
        e.Lifetime = life;
        e.StartSize = size;
        e.ConeAngle = 180;
        e.StartRotation = new FloatRange(0, 360);
        e.RotationSpeed = new FloatRange(-180, 180);
        e.ColorOverLife = colour;
        e.SizeOverLife = Curve.Linear(1f, 0.4f);
        return e;
    }
}
