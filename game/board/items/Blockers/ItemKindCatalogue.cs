using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>One kind made from its own template: the template, how many wait in its pool, and its break effect with that effect's pool.</summary>
public sealed record ItemKindRow(ItemType Kind, string Template, int PoolSize, string? Effect, int EffectPoolSize);

/// <summary>
/// The board item kinds made from templates of their own, one row each. The factory makes them from these templates and the item pool
/// fills their pools when a level holds them; a kind with pool size 0 is made new each time.
/// </summary>
public static class ItemKindCatalogue
{
    public const string Items = "Templates/Core/Items/";
    public const string Effects = "Templates/Core/Effects/";

    public static readonly IReadOnlyList<ItemKindRow> Rows =
    [
        new(ItemType.Crate, Items + "Crate", 50, Effects + "CrateExplode", 50),
        new(ItemType.ColoredCrate, Items + "CrateColored", 0, Effects + "ColorCrateExplode", 50),
        new(ItemType.Balloon, Items + "Balloon", 50, Effects + "ColorBalloonExplode", 50),
        new(ItemType.ColoredBalloon, Items + "BalloonColored", 50, Effects + "ColorBalloonExplode", 50),
        new(ItemType.PineCone, Items + "PineCone", 0, Effects + "PineConeExplode", 30),
        new(ItemType.SpiderWeb, Items + "SpiderWeb", 0, Effects + "SpiderWebExplode", 20),
        new(ItemType.Blossom, Items + "Blossom", 30, Effects + "BlossomExplode", 30),
        new(ItemType.Buxus, Items + "Buxus", 40, Effects + "BuxusExplode", 40),
        new(ItemType.Chain, Items + "Chain", 0, Effects + "ChainExplode", 30),
        new(ItemType.Watermelon, Items + "Watermelon", 0, null, 0),
        new(ItemType.WatermelonGiant, Items + "WatermelonGiant", 0, null, 0),

        // Holders and collectables, first half.
        new(ItemType.YarnBasket, Items + "YarnBasket", 0, null, 0),
        new(ItemType.EggBasket, Items + "EggBasket", 0, Effects + "EggBasketExplode", 20),
        new(ItemType.CatStatue, Items + "CatStatue", 0, Effects + "CatStatueExplode", 20),
        new(ItemType.SoftDrink, Items + "SoftDrink", 0, null, 0),
        new(ItemType.Chicks, Items + "Chicks", 0, null, 0),
        new(ItemType.LadybugCreator, Items + "Ladybug", 0, null, 0),

        // Opening and layered collectables, bubble and balloon generators.
        new(ItemType.Gaz, Items + "Gaz", 0, Effects + "GazExplode", 20),
        new(ItemType.Snail, Items + "Snail", 0, Effects + "SnailExplode", 20),
        new(ItemType.RingBox, Items + "RingBox", 0, Effects + "RingBoxExplode", 20),
        new(ItemType.Sunflower, Items + "Sunflower", 0, Effects + "SunflowerExplode", 20),
        new(ItemType.IceCream, Items + "IceCream", 0, null, 0),
        new(ItemType.Frog, Items + "Frog", 0, null, 0),
        new(ItemType.Pump, Items + "Pump", 0, null, 0),
        new(ItemType.Shampoo, Items + "WaterBucket", 0, Effects + "WaterBucketExplode", 20),
    ];

    private static readonly Dictionary<ItemType, ItemKindRow> ByKind = Rows.ToDictionary(r => r.Kind);

    public static ItemKindRow? Find(ItemType kind) => ByKind.GetValueOrDefault(kind);
}
