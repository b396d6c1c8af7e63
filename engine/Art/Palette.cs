/*
 * Holds shared colours as read-only static fields, each parsed from its own hex string when the
 * type is initialised. No entry is derived from another, so changing one leaves related shades and
 * the list of piece fills as they were. A colour converts implicitly to a solid paint, so an entry
 * can be passed straight to the fill methods.
 */
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>The game's colours (sRGB). One palette everywhere, so screens made at different times belong together.</summary>
public static class Palette
{
    public static readonly Color LevelTop = Color.FromHex("#1F4E6B");
    public static readonly Color LevelBottom = Color.FromHex("#16324A");
    public static readonly Color Cell = Color.FromHex("#2E6A8A", 0.7f);
    public static readonly Color CellBorder = Color.FromHex("#5FA3C4");

    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    public static readonly Color Brown = Color.FromHex("#8A5A2B");
    public static readonly Color Coral = Color.FromHex("#F26B5B");
    public static readonly Color Green = Color.FromHex("#4CB85C");
    /// <summary>
    /// Not what Darker gives: at the default 0.45 it would take Green's green channel from 184 to
    /// about 101, while here it is 138, so Body outlines with this shade only when it is set as
    /// OutlineColor.
    /// </summary>
    public static readonly Color GreenEdge = Color.FromHex("#2F8A3E");
    public static readonly Color Blue = Color.FromHex("#3D8FE0");
    public static readonly Color Red = Color.FromHex("#E0483D");
    public static readonly Color Grey = Color.FromHex("#9AA3AD");
    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldRim = Color.FromHex("#D9931A");
    public static readonly Color StarYellow = Color.FromHex("#FFE14D");
    public static readonly Color HeartRed = Color.FromHex("#F0454F");

    public static readonly Color Wood = Color.FromHex("#C98A4B");
    /// <summary>
    /// Equal to Brown but stored separately, so both need editing if they are to stay the same.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex("#8A5A2B");
    public static readonly Color Metal = Color.FromHex("#A9B4BF");
    public static readonly Color Leaf = Color.FromHex("#4FAF48");
    public static readonly Color Ink = Color.FromHex("#2B2F3A");

    /// <summary>Fills of the six colour pieces, indexed like the colour enumeration: Yellow, Red, Blue, Green, Purple, Orange.</summary>
    public static readonly IReadOnlyList<Color> Pieces =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#F2464B"), Color.FromHex("#3D8FF2"),
        Color.FromHex("#54C452"), Color.FromHex("#A05CE0"), Color.FromHex("#FF8C2E"),
    ];
}
