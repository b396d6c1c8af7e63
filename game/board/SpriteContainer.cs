/*
 * Builds a catalogue of sprites from a JSON record and answers lookups by item type, colour,
 * difficulty or plain index. Load matches the record's names to the public fields through
 * reflection, resolves the sprite paths and returns a filled instance, or throws at the first bad
 * entry. The lookups read those same fields, so the arrays they index must be filled before they
 * are called. Arrays are not all indexed alike: some use the enum's numeric value, others an
 * explicit colour order or difficulty mapping.
 */
using System.Reflection;
using GameCode.Core;
using Newtonsoft.Json.Linq;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board;

/// <summary>
/// The sprites of the level screen, its popups and the pieces whose look depends on colour or layers.
/// Per-colour arrays are indexed by the colour's value; the two coloured target-icon arrays hold
/// Yellow, Red, Green, Blue, Orange, Purple; per-difficulty arrays hold Normal, Difficult, Super.
/// </summary>
public sealed class SpriteContainer
{
    public const string Path = "Configs/Core/SpriteContainer";

    /// <summary>
    /// Reads the record at a path, whose fields name sprites by resource path (a text, or a list of
    /// texts for the arrays), and loads each from the store (the game's art set registers them). Fields the record leaves out stay empty.
    /// </summary>
    public static SpriteContainer Load(ResourceStore store, string path = Path)
    {
        var record = store.Load<JObject>(path);
        var result = new SpriteContainer();
        foreach (var prop in record.Properties())
        {
            // Names must match a field exactly, case included, so renaming a field, even to mend
            // its spelling, breaks any record that uses the old name. The flags leave out statics
            // and constants, so a record entry called Path is rejected like an unknown one.
            var field = typeof(SpriteContainer).GetField(prop.Name, BindingFlags.Public | BindingFlags.Instance)
                        ?? throw new ResourceException(path, $"Resource '{path}': field '{prop.Name}' is not a sprite of the level sprite record.");
            // Nullable annotations do not exist at run time, so this test also matches fields
            // declared as Sprite?. The instance fields that fail it are arrays and need a JSON
            // list; a null in place of the whole list throws.
            if (field.FieldType == typeof(Sprite))
                field.SetValue(result, Resolve(prop.Value, path, prop.Name));
            else if (prop.Value is JArray list)
                field.SetValue(result, list.Select((v, i) => Resolve(v, path, $"{prop.Name}[{i}]")).ToArray());
            else
                throw new ResourceException(path, $"Resource '{path}': field '{prop.Name}' must be a list of sprite paths.");
        }
        return result;

        // The name passed in serves only the error messages; for lists it carries the position,
        // such as MoveIcon[1], so a bad entry can be found.
        Sprite? Resolve(JToken value, string file, string name)
        {
            // A null entry in a list keeps its place as a null sprite, so the entries after it do
            // not shift to another colour or difficulty.
            if (value.Type == JTokenType.Null) return null;
            if (value.Type != JTokenType.String) throw new ResourceException(file, $"Resource '{file}': field '{name}' must be a sprite path.");
            var spritePath = value.Value<string>()!;
            // Only these three exception types are rewrapped with the record's path and field
            // name; another kind passes through unchanged.
            try { return store.Load<Sprite>(spritePath); }
            catch (Exception e) when (e is ResourceException or KeyNotFoundException or InvalidCastException)
            {
                throw new ResourceException(file, $"Resource '{file}': field '{name}' names sprite '{spritePath}', which could not be loaded: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Arrays start empty rather than null, so a field missing from the record has length zero and
    /// a lookup into it throws IndexOutOfRangeException.
    /// </summary>
    public Sprite?[] BoosterButtonNormal = [], BoosterButtonSelected = [], BoosterButtonLock = [];
    public Sprite? BoosterCountContainerDefault, BoosterCountContainerChecked, BoosterBuyIconTrowel, BoosterBuyIconRake, BoosterBuyIconWaterPipe;
    public Sprite?[] CharacterContainerBackground = [], CoreleftPanelSection = [], LevelInfoBackground = [], MoveIcon = [], BoosterBackground = [];
    public Sprite?[] LevelStartPanelBg = [], LevelStartClose = [], LevelStartTargetBg = [], LevelStartButtonPlayNormal = [];
    public Sprite?[] LevelStartButtonPlayPressed = [], LevelStartBoosterNormal = [], LevelStartBoosterPressed = [], LevelStartSelectionItemBg = [];
    public Sprite? Rocket, Bomb, Rainbow, DiagonalRocket, LevelEnd;
    public Sprite?[] PlayLevelSprites = [], InfinitLevelSprites = [];
    public Sprite? PlayLevelSpritesDisable;
    /// <summary>
    /// The first four are read at the colour's numeric value, so their order follows MatchType and
    /// not the order used by TargetIconIndex.
    /// </summary>
    public Sprite?[] SolidColorSprites = [], SolidColorRocketHintSprites = [], SolidColorBombHintSprites = [], SolidColorDiscoHintSprites = [], PinWheels = [];
    public Sprite? BalloonSprites;
    public Sprite?[] BalloonColorSprites = [], CrateLayerSprites = [], YellowCrateLayerSprites = [], RedCrateLayerSprites = [];
    public Sprite?[] BlueCrateLayerSprites = [], GreenCrateLayerSprites = [], PurpuleCrateLayerSprites = [], OrangeCrateLayerSprites = [], Lamp = [];
    public Sprite? None, Crate, ColoredCrateTarget;
    public Sprite?[] ColoredCrateTargetColored = [];
    public Sprite? Duck, GiantDuck, Pinata, Ballon, Jelly, Chain, ColorBallon;
    public Sprite?[] ColorBallonColored = [];
    /// <summary>
    /// GetSpriteByType reads these single fields, while GetSolidColorSprite reads the
    /// SolidColorSprites array; a changed piece picture has to be set in both.
    /// </summary>
    public Sprite? SolidColorYellow, SolidColorRed, SolidColorBlue, SolidColorGreen, SolidColorPurple, SolidColorOrange;
    public Sprite? Carrot, LightBulb, LightBulbFromString, Bubble, ChicksTarget, YarnTarget, SunflowerTarget, CatStatueTarget;
    public Sprite? GazTarget, SnailTarget, SpiderWebTarget, RingTarget, BunnyStatueTarget;
    public Sprite? CoinReward, RocketReward, BombReward, PinwheelReward, RakeReward, TrowelReward, WaterPipeReward;
    public Sprite? InfinitHeart, InfinitRocket, InfinitBomb, InfinitPinwheel, Heart;
    public Sprite?[] DayGiftIcons = [];
    public Sprite? singleShopItem;
    public Sprite?[] BundleShopItems = [], LeaderboardSprites = [];
    public Sprite? FailedIcon, SuccessIcon;
    public Sprite?[] RocketTournamentSprites = [];
    public Sprite? SpecialtagSprite;
    public Sprite?[] GiftBoxes = [];

    // Index of a colour in the two coloured target-icon arrays.
    /// <summary>Index of a colour in the six-entry target icon arrays (yellow, red, green, blue, orange, purple); -1 for no colour.</summary>
    public static int TargetIconIndex(MatchType c) => c switch
    {
        MatchType.Yellow => 0, MatchType.Red => 1, MatchType.Green => 2, MatchType.Blue => 3, MatchType.Orange => 4, MatchType.Purple => 5, _ => -1,
    };

    /// <summary>
    /// Field names often differ from the item type, as with Watermelon and Duck, so follow the
    /// mapping here. Coloured crates and balloons use their colour's icon: Blue gives index 3,
    /// while no colour gives -1 and falls back to the plain icon. Solid pieces without a listed
    /// colour become yellow, and unlisted types get None, itself null if the record left it out.
    /// </summary>
    public Sprite? GetSpriteByType(ItemType type, MatchType color) => type switch
    {
        ItemType.SolidColor => color switch
        {
            MatchType.Red => SolidColorRed, MatchType.Blue => SolidColorBlue, MatchType.Green => SolidColorGreen,
            MatchType.Purple => SolidColorPurple, MatchType.Orange => SolidColorOrange, _ => SolidColorYellow,
        },
        ItemType.Crate => Crate,
        ItemType.ColoredCrate => TargetIconIndex(color) is var i and >= 0 ? ColoredCrateTargetColored[i] : ColoredCrateTarget,
        ItemType.Watermelon => Duck,
        ItemType.WatermelonGiant => GiantDuck,
        ItemType.Balloon => Ballon,
        ItemType.ColoredBalloon => TargetIconIndex(color) is var j and >= 0 ? ColorBallonColored[j] : ColorBallon,
        ItemType.PineCone => Pinata,
        ItemType.Blossom => LightBulb,
        ItemType.Bubble => Bubble,
        ItemType.Ladybug => Carrot,
        ItemType.Buxus => Jelly,
        ItemType.EggItem => LightBulbFromString,
        ItemType.Chain => Chain,
        ItemType.Chicks => ChicksTarget,
        ItemType.YarnItem => YarnTarget,
        ItemType.Sunflower => SunflowerTarget,
        ItemType.CatStatue => CatStatueTarget,
        ItemType.Gaz => GazTarget,
        ItemType.Snail => SnailTarget,
        ItemType.SpiderWeb => SpiderWebTarget,
        ItemType.RingBox => RingTarget,
        ItemType.IceCream => BunnyStatueTarget,
        _ => None,
    };

    /// <summary>
    /// Blue is the default arm, so a value outside the six colours also gets the blue layers.
    /// </summary>
    public Sprite?[] GetCrateColorLayerSprites(MatchType color) => color switch
    {
        MatchType.Yellow => YellowCrateLayerSprites, MatchType.Red => RedCrateLayerSprites, MatchType.Green => GreenCrateLayerSprites,
        MatchType.Purple => PurpuleCrateLayerSprites, MatchType.Orange => OrangeCrateLayerSprites, _ => BlueCrateLayerSprites,
    };

    public Sprite? GetSolidColorSprite(MatchType color) => SolidColorSprites[(int)color];
    public Sprite? GetRocketHintSprite(MatchType color) => SolidColorRocketHintSprites[(int)color];
    public Sprite? GetBombHintSprite(MatchType color) => SolidColorBombHintSprites[(int)color];
    public Sprite? GetDiscoHintSprite(MatchType color) => SolidColorDiscoHintSprites[(int)color];

    /// <summary>
    /// Maps difficulty to position by name, so renumbering the enum does not disturb it. Super
    /// reads entry 2, which needs an array of at least three; an unlisted difficulty reads entry 0.
    /// </summary>
    public static Sprite? GetSpriteByDifficulty(Sprite?[] sprites, DifficultyUi difficulty) =>
        sprites[difficulty switch { DifficultyUi.Super => 2, DifficultyUi.Difficult => 1, _ => 0 }];

    public Sprite? GetBoosterButtonNormal(DifficultyUi d) => GetSpriteByDifficulty(BoosterButtonNormal, d);
    public Sprite? GetBoosterButtonPressed(DifficultyUi d) => GetSpriteByDifficulty(BoosterButtonSelected, d);
    public Sprite? GetBoosterMoveIcon(DifficultyUi d) => GetSpriteByDifficulty(MoveIcon, d);
    public Sprite? GetCharacterBackground(DifficultyUi d) => GetSpriteByDifficulty(CharacterContainerBackground, d);
    public Sprite? GetLevelInfoBackground(DifficultyUi d) => GetSpriteByDifficulty(LevelInfoBackground, d);

    /// <summary>
    /// From here the difficulty's numeric value is the index, with no fallback, so array order must
    /// follow the enum's numbering.
    /// </summary>
    public Sprite? GetLevelStartPanelBg(DifficultyUi d) => LevelStartPanelBg[(int)d];
    public Sprite? GetLevelStartCloseBg(DifficultyUi d) => LevelStartClose[(int)d];
    public Sprite? GetLevelStartTarget(DifficultyUi d) => LevelStartTargetBg[(int)d];
    public Sprite? GetPlayButtonSpriteNormal(DifficultyUi d) => LevelStartButtonPlayNormal[(int)d];
    public Sprite? GetPlayButtonSpritePressed(DifficultyUi d) => LevelStartButtonPlayPressed[(int)d];
    public Sprite? GetPlayLevelButton(DifficultyUi d) => PlayLevelSprites[(int)d];
    public Sprite? GetLevelStartInfinitBg(DifficultyUi d) => InfinitLevelSprites[(int)d];

    /// <summary>
    /// Selection picks the array first, then difficulty picks the entry, so both arrays need the
    /// same order.
    /// </summary>
    public Sprite? GetLevelStartBoosterBackground(bool selected, DifficultyUi d) =>
        (selected ? LevelStartBoosterPressed : LevelStartBoosterNormal)[(int)d];

    /// <summary>
    /// Entry 0 is the unselected look and entry 1 the selected one.
    /// </summary>
    public Sprite? GetLevelStartSelected(bool selected) => LevelStartSelectionItemBg[selected ? 1 : 0];
    public Sprite? GetPlayLevelButtonDisable() => PlayLevelSpritesDisable;
    /// <summary>
    /// The index is not checked, so the caller must keep it within the array.
    /// </summary>
    public Sprite? GetLeaderBoardStar(int index) => LeaderboardSprites[index];
    /// <summary>
    /// An index out of range falls back to the first box: with four boxes, 7 and -1 both give entry
    /// 0. At least one box must be loaded, since entry 0 is read even then.
    /// </summary>
    public Sprite? GetGiftByIndex(int index) => GiftBoxes[index < 0 || index >= GiftBoxes.Length ? 0 : index];
}
