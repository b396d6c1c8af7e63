/*
 * Builds the game objects of two board items, the chick and the ladybug creator, in code. Register
 * ties one build method to the template of each item type, and that method adds the sprites,
 * skeletons and effects and fills the fields that the item's behaviours read in play. Clips are
 * functions that pose a bone from the clip's normalized time, and the pictures hang under that
 * bone, so the name "body" must stay the same in AddBone, FindBone and the clips. The ladybug
 * creator also gets its flying figures here, with a callback that makes more.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Creatures;

/// <summary>The object templates of the chick and the ladybug creator, with their figures' clips, drawn with the game's own art.</summary>
public static class CreatureTemplates
{
    public const string ChickFlight = "Chick_Fly";
    public const float ChickFlightSeconds = 1.2f;
    /// <summary>Figures a creator starts with; more are made when a blast sends more at once.</summary>
    public const int LadybugFigures = 4;
    public const float LadybugSize = 0.62f;

    private static readonly Color Shell = Color.FromHex("#FFF1D6");
    private static readonly Color Feather = Color.FromHex("#FFD84A");

    public static void Register(World world)
    {
        var t = world.Templates;
        // The catalogue must list both types: a null from Find gets past the ! and throws here, at
        // registration.
        t.Register(ItemKindCatalogue.Find(ItemType.Chicks)!.Template, BuildChick);
        t.Register(ItemKindCatalogue.Find(ItemType.LadybugCreator)!.Template, BuildLadybug);
    }

    private static Sprite Art(World w, string name) => BoardArt.Get(w, ArtNames.Resource(name));

    private static void BuildChick(GameObject go)
    {
        var w = go.World;
        var chick = PowerUpTemplates.Item<Chicks>(go, out var content);
        var egg = BoardLook.AddSprite(content, "Egg", Art(w, ArtNames.ChickEgg), new Vector2(0.92f), BoardLook.ItemsLayer);
        chick.ContentSortingGroup!.Add(egg);
        chick.MainSpriteRenderer = egg;

        var figure = PowerUpTemplates.Child(content, "Chick");
        var anim = figure.AddComponent<SkeletonAnimation>();
        // Set before FindBone is called below, because the body bone that carries the picture
        // comes from this data.
        anim.SkeletonData = ChickData();
        var move = figure.AddComponent<ChicksMoveItem>();
        move.Animation = anim;
        move.SortingGroup = figure.AddComponent<BoardSortingGroup>();
        move.Picture = BoardLook.AddSprite(anim.Skeleton.FindBone("body")!.Transform.GameObject, "Picture", null, new Vector2(0.95f), BoardLook.ItemsLayer);
        move.SortingGroup.Add(move.Picture);
        // Slots 0 to 5 take the numbered chick pictures and slot 6 the one without a number, so
        // Sprites needs at least seven places.
        for (var c = 0; c < 6; c++) move.Sprites[c] = Art(w, ArtNames.Chick(c));
        move.Sprites[6] = Art(w, "Items/Chick");
        chick.MoveItem = move;

        chick.Effect = Burst(go, "HatchEffect", Shell, 0.9f);
        chick.HitEffect = Burst(go, "HitEffect", Feather, 1f);
        chick.Mover = TargetMoverTemplate.Add(go, ChickFlight, ChickFlightSeconds);
    }

    /// <summary>The chick's clips, one folder per colour: a hatching pop, a breathing idle, a flapping flight.</summary>
    public static SkeletonData ChickData()
    {
        var data = new SkeletonData("Chick").AddBone("body");
        // The pose functions do not use f, so chicks of different folders move alike and only
        // their clip names differ.
        foreach (var f in ChicksMoveItem.Folders)
        {
            // Every clip poses every property it touches, so a clip cut short leaves nothing behind.
            data.AddClip($"{f}/In_{f}", 0.4f, false, (in PoseContext p) =>
            {
                p.SetRotation(p.Bone("body"), 0);
                // Grows from 0 to 1.15 over the first 70% of the clip, then settles to 1: 0.575 at
                // 0.35, 1.15 at 0.7, 1.075 at 0.85. Both formulas meet at 1.15, so the scale does
                // not jump.
                var s = p.Normalized < 0.7f ? 1.15f * p.Normalized / 0.7f : 1.15f - 0.15f * (p.Normalized - 0.7f) / 0.3f;
                p.SetScale(p.Bone("body"), new Vector2(s));
                // Half a sine wave: the hop peaks at 0.15 midway and is back to 0 at the end.
                p.Offset(p.Bone("body"), new Vector2(0, 0.15f * MathF.Sin(p.Normalized * MathF.PI)));
            });
            data.AddClip($"{f}/Idle_{f}", 1.2f, true, (in PoseContext p) =>
            {
                p.SetRotation(p.Bone("body"), 0);
                p.SetScale(p.Bone("body"), new Vector2(1, 1 + 0.05f * MathF.Sin(p.Normalized * MathF.Tau)));
            });
            data.AddClip($"{f}/Out_{f}", 0.3f, true, (in PoseContext p) =>
            {
                // One swing of 14 to each side per loop; the sine is 0 at both ends, so the loop
                // closes without a jerk.
                p.SetRotation(p.Bone("body"), 14 * MathF.Sin(p.Normalized * MathF.Tau));
                p.SetScale(p.Bone("body"), Vector2.One);
                p.Offset(p.Bone("body"), Vector2.Zero);
            });
        }
        return data;
    }

    private static void BuildLadybug(GameObject go)
    {
        var w = go.World;
        var creator = PowerUpTemplates.Item<Ladybug>(go, out var content);
        var figure = content.CreateChild("House");
        var anim = figure.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = HouseData();
        var house = BoardLook.AddSprite(anim.Skeleton.FindBone("body")!.Transform.GameObject, "Picture", Art(w, ArtNames.LadybugHouse), new Vector2(1f), BoardLook.ItemsLayer);
        creator.ContentSortingGroup!.Add(house);
        creator.MainSpriteRenderer = house;
        creator.Figure = anim;

        var manager = go.AddComponent<LadybugMoveManager>();
        // The callback keeps this creator, so an extra figure becomes its child like the first
        // ones. The manager calls it when its list is empty: a fifth ladybug sent while four fly
        // makes a fifth figure, which joins the list on landing.
        manager.MakeFigure = () => Figure(go);
        for (var i = 0; i < LadybugFigures; i++) manager.ladybugItems.Add(Figure(go));
        creator.MoveManager = manager;
    }

    /// <summary>The creator's clips: a squash as it is hit, a pop as a ladybug comes out, a slow breathing idle.</summary>
    public static SkeletonData HouseData()
    {
        // The three clips begin and end at scale 1, so the squash, pop and idle that Ladybug.Hit
        // queues join without a jump. Width and height change in opposite directions: midway the
        // squash is 1.12 wide and 0.88 high, the pop 0.94 wide and 1.12 high.
        var data = new SkeletonData("LadybugHouse").AddBone("body");
        data.AddClip(Ladybug.IdleClip, 2f, true, (in PoseContext p) =>
            p.SetScale(p.Bone("body"), new Vector2(1 + 0.02f * MathF.Sin(p.Normalized * MathF.Tau), 1 - 0.02f * MathF.Sin(p.Normalized * MathF.Tau))));
        data.AddClip(Ladybug.MoveClip, 0.15f, false, (in PoseContext p) =>
            p.SetScale(p.Bone("body"), new Vector2(1 + 0.12f * MathF.Sin(p.Normalized * MathF.PI), 1 - 0.12f * MathF.Sin(p.Normalized * MathF.PI))));
        data.AddClip(Ladybug.CreationClip, 0.3f, false, (in PoseContext p) =>
            p.SetScale(p.Bone("body"), new Vector2(1 - 0.06f * MathF.Sin(p.Normalized * MathF.PI), 1 + 0.12f * MathF.Sin(p.Normalized * MathF.PI))));
        return data;
    }

    // A hidden walking ladybug under the creator, drawn above the board while it flies.
    private static LadybugMoveItem Figure(GameObject creator)
    {
        // The move manager moves and scales this object while the clip poses only the bone below
        // it, so flight and walk do not overwrite each other. As a child of the creator, it starts
        // from the creator when its local position is set to zero.
        var go = PowerUpTemplates.Child(creator, "Ladybug");
        var anim = go.AddComponent<SkeletonAnimation>();
        var data = new SkeletonData("Ladybug").AddBone("body");
        data.AddClip(LadybugMoveItem.MoveClip, 0.36f, true, (in PoseContext p) =>
        {
            p.SetRotation(p.Bone("body"), 10 * MathF.Sin(p.Normalized * MathF.Tau));
            // Abs turns the one sine wave into two bobs per loop, one for each side of the sway,
            // between 1 and 1.06 high.
            p.SetScale(p.Bone("body"), new Vector2(1, 1 + 0.06f * MathF.Abs(MathF.Sin(p.Normalized * MathF.Tau))));
        });
        anim.SkeletonData = data;
        var item = go.AddComponent<LadybugMoveItem>();
        item.Animation = anim;
        item.SortingGroup = go.AddComponent<BoardSortingGroup>();
        item.SortingGroup.Add(BoardLook.AddSprite(anim.Skeleton.FindBone("body")!.Transform.GameObject, "Picture", Art(creator.World, "Items/Ladybug"), new Vector2(LadybugSize), BoardLook.ItemsLayer));
        return item;
    }

    private static GameObject Burst(GameObject parent, string name, Color tint, float scale)
    {
        var holder = PowerUpTemplates.Child(parent, name);
        // The burst is active under its holder, so switching the holder alone shows or hides it.
        var child = PowerUpTemplates.Child(holder, "Burst", active: true);
        child.Transform.LocalScale = new Vector3(scale);
        child.AddComponent<PieceBurst>().Tint = tint;
        return holder;
    }
}
