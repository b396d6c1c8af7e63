namespace Varnok.Engine.Art;

/// <summary>
/// Names of the generated sprites; each is registered as "Sprites/&lt;name&gt;". Colour arguments use the
/// colour enumeration's values: Yellow 0, Red 1, Blue 2, Green 3, Purple 4, Orange 5.
/// </summary>
public static partial class ArtNames
{
    /// <summary>Colour names in the colour enumeration's order.</summary>
    public static readonly IReadOnlyList<string> Colours = ["Yellow", "Red", "Blue", "Green", "Purple", "Orange"];

    /// <summary>The target-icon arrays of six list their colours in this other order.</summary>
    public static readonly IReadOnlyList<string> TargetArrayColours = ["Yellow", "Red", "Green", "Blue", "Orange", "Purple"];

    public const string ResourcePrefix = "Sprites/";

    public const string Cell = "Board/Cell";
    public const string BoardFrame = "Board/Frame";
    public const string BoardBackground = "Board/Background";
    public const string BoardEdge = "Board/Edge";
    public const string BoardCornerOuter = "Board/CornerOuter";
    public const string BoardCornerInner = "Board/CornerInner";

    public static string Piece(int colour) => $"Pieces/{ColourName(colour)}";
    public static string PieceHint(int colour) => $"Pieces/{ColourName(colour)}Hint";

    /// <summary>Hint pieces with a badge of the power-up their group makes.</summary>
    public static string PieceHintRocket(int colour) => $"Pieces/{ColourName(colour)}HintRocket";
    public static string PieceHintBomb(int colour) => $"Pieces/{ColourName(colour)}HintBomb";
    public static string PieceHintPinwheel(int colour) => $"Pieces/{ColourName(colour)}HintPinwheel";

    public const string RocketHorizontal = "PowerUps/RocketHorizontal";
    public const string RocketVertical = "PowerUps/RocketVertical";
    public const string Bomb = "PowerUps/Bomb";
    public const string PinwheelRainbow = "PowerUps/PinwheelRainbow";
    public static string Pinwheel(int colour) => $"PowerUps/Pinwheel{ColourName(colour)}";

    /// <summary>A wooden crate showing <paramref name="layers"/> (1..5) bands.</summary>
    public static string Crate(int layers) => $"Items/Crate{Math.Clamp(layers, 1, 5)}";
    public static string ColouredCrate(int colour, int layers) => $"Items/Crate{ColourName(colour)}{Math.Clamp(layers, 1, 5)}";
    public static string Balloon(int colour) => $"Items/Balloon{ColourName(colour)}";

    /// <summary>Target icon named like the target sprite record's field ("Crate", "ChicksTarget", ...).</summary>
    public static string Target(string field) => $"Targets/{field}";

    /// <summary>Entry <paramref name="index"/> of a target array of six ("ColoredCrateTargetColored", "ColorBallonColored").</summary>
    public static string TargetEntry(string field, int index) => $"Targets/{field}{index}";

    /// <summary>The reward reveal's box parts of one look ("Gift1".."Gift4").</summary>
    public static string GiftBody(string look) => $"Gifts/{look}Body";
    public static string GiftLid(string look) => $"Gifts/{look}Lid";

    /// <summary>The dialogue screen's portrait parts of one character, and its shared face parts.</summary>
    public static string DialogueBody(string look) => $"Dialogue/{look}Body";
    public static string DialogueHead(string look) => $"Dialogue/{look}Head";
    public static string DialogueFace(string part) => $"Dialogue/Face{part}";

    public static string Resource(string name) => ResourcePrefix + name;

    public static string ColourName(int colour) =>
        colour >= 0 && colour < Colours.Count ? Colours[colour] : throw new ArgumentOutOfRangeException(nameof(colour), $"Colour {colour} is not one of the six piece colours (0..5).");
}
