/*
 * Turns a level target's kind and colour into an icon path taken from the record's fields, then
 * into a sprite. PathOf is a lookup that needs no running world; GetSpriteByType hands its result
 * to Resolve, which loads the sprite from the current world's resources. ColourEntry serves the
 * two colour arrays, and its null sends PathOf on to the icon shared by all colours.
 */
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Foundation.Composition;

/// <summary>
/// The icon of each level-target kind, as sprite resource paths ("Sprites/Targets/Crate"). The two
/// arrays of six are in the colour order yellow, red, green, blue, orange, purple.
/// </summary>
public sealed class CoreTargetSpriteContainer
{
    public const string Path = "Configs/Core/CoreTargetSpriteContainer";

    /// <summary>
    /// Several fields are read for a kind of another name: Duck for Watermelon, Pinata for
    /// PineCone, LightBulb for Blossom, Carrot for Ladybug and Jelly for Buxus. A path left empty
    /// passes through PathOf and only fails in Resolve.
    /// </summary>
    public string None = "", Crate = "", ColoredCrateTarget = "", Duck = "", GiantDuck = "", Pinata = "", Ballon = "", Jelly = "",
        Chain = "", ColorBallon = "", SolidColorYellow = "", SolidColorRed = "", SolidColorBlue = "", SolidColorGreen = "",
        SolidColorPurple = "", SolidColorOrange = "", Carrot = "", LightBulb = "", EggItem = "", Bubble = "", ChicksTarget = "",
        YarnTarget = "", SunflowerTarget = "", CatStatueTarget = "", GazTarget = "", SnailTarget = "", SpiderWebTarget = "",
        RingTarget = "", IceCreamTarget = "";

    /// <summary>
    /// Slots start as null, so one the record does not fill falls back to ColoredCrateTarget. An
    /// empty string is not null: it is returned as the path, and Resolve then throws.
    /// </summary>
    public string[] ColoredCrateTargetColored = new string[6];
    public string[] ColorBallonColored = new string[6];

    /// <summary>The sprite of a level target of kind <paramref name="type"/> and colour <paramref name="matchType"/>.</summary>
    public Sprite GetSpriteByType(ItemType type, MatchType matchType) => Resolve(PathOf(type, matchType), type);

    /// <summary>The resource path the icon comes from (what <see cref="GetSpriteByType"/> loads).</summary>
    public string PathOf(ItemType type, MatchType matchType) => type switch
    {
        ItemType.SolidColor => matchType switch
        {
            MatchType.Yellow => SolidColorYellow,
            MatchType.Red => SolidColorRed,
            MatchType.Blue => SolidColorBlue,
            MatchType.Green => SolidColorGreen,
            MatchType.Purple => SolidColorPurple,
            MatchType.Orange => SolidColorOrange,
            _ => ColorBallon,
        },
        ItemType.Crate => Crate,
        ItemType.ColoredCrate => ColourEntry(ColoredCrateTargetColored, matchType) ?? ColoredCrateTarget,
        ItemType.Watermelon => Duck,
        ItemType.WatermelonGiant => GiantDuck,
        ItemType.Balloon => Ballon,
        ItemType.ColoredBalloon => ColourEntry(ColorBallonColored, matchType) ?? ColorBallon,
        ItemType.PineCone => Pinata,
        ItemType.Blossom => LightBulb,
        ItemType.Bubble => Bubble,
        ItemType.Ladybug => Carrot,
        ItemType.Buxus => Jelly,
        ItemType.EggItem => EggItem,
        ItemType.Chain => Chain,
        ItemType.Chicks => ChicksTarget,
        ItemType.YarnItem => YarnTarget,
        ItemType.Sunflower => SunflowerTarget,
        ItemType.CatStatue => CatStatueTarget,
        ItemType.Gaz => GazTarget,
        ItemType.Snail => SnailTarget,
        ItemType.SpiderWeb => SpiderWebTarget,
        ItemType.RingBox => RingTarget,
        ItemType.IceCream => IceCreamTarget,
        _ => None,
    };

    /// <summary>
    /// Gives null when the colour's index is negative or beyond the array, so a record with only
    /// four entries yields the shared icon for index 5 instead of an exception.
    /// </summary>
    private static string? ColourEntry(string[] entries, MatchType colour)
    {
        var index = Varnok.Board.SpriteContainer.TargetIconIndex(colour);
        return index >= 0 && index < entries.Length ? entries[index] : null;
    }

    /// <summary>
    /// The kind is passed along just to name the target in the error message; the path alone
    /// decides which sprite is loaded.
    /// </summary>
    private static Sprite Resolve(string path, ItemType type)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running, so target icons cannot be loaded.");
        if (string.IsNullOrEmpty(path))
            throw new ResourceException(Path, $"{Path}: no icon path is set for target kind {type}.");
        return world.Resources.Load<Sprite>(path);
    }
}
