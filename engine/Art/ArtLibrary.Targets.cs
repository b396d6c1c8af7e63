/*
 * Gives the target icons their sprites: one is drawn here, the others are aliases for pictures
 * that already have a name in the book. DescribeTargets only records names. Drawing.On resolves
 * the aliases after it has made the sprites of the drawn pictures, so this may run before or after
 * the methods that add those pictures. An alias whose picture is not in the book makes On throw
 * InvalidOperationException.
 */
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>Target icons under the target sprite records' field names, reusing the board items' pictures.</summary>
    private static void DescribeTargets(Book b)
    {
        b.Add(ArtNames.Target("None"), 128, 128, DrawNoTarget);
        (string Field, string Picture)[] single =
        [
            ("Crate", ArtNames.Crate(1)), ("ColoredCrateTarget", "Items/CrateAnyColour"), ("Duck", "Items/Watermelon"),
            ("GiantDuck", "Items/WatermelonGiant"), ("Pinata", "Items/PineCone"), ("Ballon", "Items/Balloon"),
            ("Jelly", "Items/Buxus"), ("Chain", "Items/Chain"), ("ColorBallon", "Items/BalloonRainbow"),
            ("Carrot", "Items/Ladybug"), ("LightBulb", "Items/Blossom"), ("LightBulbFromString", "Items/Egg"),
            ("EggItem", "Items/Egg"), ("Bubble", "Items/Bubble"), ("ChicksTarget", "Items/Chick"), ("YarnTarget", "Items/Yarn"),
            ("SunflowerTarget", "Items/Sunflower"), ("CatStatueTarget", "Items/CatStatue"), ("GazTarget", "Items/GasCan"),
            ("SnailTarget", "Items/Snail"), ("SpiderWebTarget", "Items/SpiderWeb"), ("RingTarget", "Items/RingBox"),
            ("IceCreamTarget", "Items/IceCream"), ("BunnyStatueTarget", "Items/IceCream"),
        ];
        // Fields may share a picture: LightBulbFromString and EggItem both end up with the sprite
        // of Items/Egg.
        foreach (var (field, picture) in single) b.Alias(ArtNames.Target(field), picture);
        for (var i = 0; i < 6; i++)
        {
            b.Alias(ArtNames.Target("SolidColor" + ArtNames.Colours[i]), ArtNames.Piece(i));
            // Array entries follow TargetArrayColours, but ColouredCrate and Balloon take an index
            // into Colours, so i is translated first. Entry 2 is Green, which is 3 in Colours,
            // giving Items/CrateGreen1. A name missing from Colours would give -1 and make
            // ColourName throw.
            var colour = ArtNames.Colours.ToList().IndexOf(ArtNames.TargetArrayColours[i]);
            b.Alias(ArtNames.TargetEntry("ColoredCrateTargetColored", i), ArtNames.ColouredCrate(colour, 1));
            b.Alias(ArtNames.TargetEntry("ColorBallonColored", i), ArtNames.Balloon(colour));
        }
    }

    private static void DrawNoTarget(Canvas c)
    {
        var ring = Shapes.Circle(64, 64, 44);
        c.Fill(ring, Color.White, 0.15f);
        c.Stroke(ring, 5, Color.White, 0.5f);
        c.Fill(Shapes.Line(44, 64, 84, 64, 8), Color.White, 0.6f);
    }
}
