/*
 * Supplies the booster texts shown on the bar and in the purchase notice. The switches treat any
 * type other than trowel, rake and water pipe as the dice, so Shuffle and None get the same text.
 * Tip joins Title and Description into UnlockTip, and Level fills the short label under the
 * padlock.
 */
using System.Globalization;
using GameCode.Core;

namespace Varnok.Board.Boosters;

/// <summary>What each booster is called, what it does, the prompt while it waits for a cell, and its locked tip.</summary>
public static class BoosterTexts
{
    /// <summary>
    /// {0} is the title, {1} the description and {2} the unlock level.
    /// </summary>
    public const string UnlockTip = "{0}: {1}؛ از مرحله {2} باز می‌شود";
    public const string LockedLevel = "مرحله {0}";

    public static string Title(BoosterType type) => type switch
    {
        BoosterType.Trowel => BoosterManager.TrowelTitle,
        BoosterType.Rake => BoosterManager.RakeTitle,
        BoosterType.WaterPipe => BoosterManager.WaterPipeTitle,
        _ => BoosterManager.DiceTitle,
    };

    public static string Description(BoosterType type) => type switch
    {
        BoosterType.Trowel => "یک خانه را می‌شکند",
        BoosterType.Rake => "یک ردیف را پاک می‌کند",
        BoosterType.WaterPipe => "یک ستون را پاک می‌کند",
        _ => "مهره‌های صفحه را به هم می‌ریزد",
    };

    public static string Prompt(BoosterType type) => type switch
    {
        BoosterType.Trowel => "یک خانه را برای شکستن انتخاب کن",
        BoosterType.Rake => "یک ردیف را برای پاک کردن انتخاب کن",
        BoosterType.WaterPipe => "یک ستون را برای پاک کردن انتخاب کن",
        _ => "برای به هم ریختن مهره‌ها روی صفحه بزن",
    };

    public static string Tip(BoosterType type, int level) =>
        string.Format(CultureInfo.InvariantCulture, UnlockTip, Title(type), Description(type), level);

    /// <summary>
    /// Level 6 gives "مرحله 6"; the invariant culture keeps the result independent of the device's
    /// settings.
    /// </summary>
    public static string Level(int level) => string.Format(CultureInfo.InvariantCulture, LockedLevel, level);
}
