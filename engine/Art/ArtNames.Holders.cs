namespace Varnok.Engine.Art;

public static partial class ArtNames
{
    /// <summary>The cat statue at crack stage 0 (whole) to 2.</summary>
    public static string CatStatue(int stage) => $"Items/CatStatue{Math.Clamp(stage, 0, 2)}";

    /// <summary>The egg basket holding 1 to 4 eggs.</summary>
    public static string EggBasket(int eggs) => $"Items/EggBasket{Math.Clamp(eggs, 1, 4)}";

    public static string YarnBall(int colour) => $"Items/YarnBall{ColourName(colour)}";

    /// <summary>The liquid, its surface and the cork of a bottle collecting pieces of a colour (0 to 5).</summary>
    public static string BottleFill(int colour) => $"Items/BottleFill{ColourName(colour)}";
    public static string BottleTop(int colour) => $"Items/BottleTop{ColourName(colour)}";
    public static string BottleCork(int colour) => $"Items/BottleCork{ColourName(colour)}";

    /// <summary>A hatched chick of a colour (0 to 5).</summary>
    public static string Chick(int colour) => $"Items/Chick{ColourName(colour)}";

    public const string ChickEgg = "Items/EggCracked";
    public const string LadybugHouse = "Items/LadybugHouse";
}
