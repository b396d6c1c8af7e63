namespace Varnok.Foundation.Localization;

/// <summary>The game's facade over the localisation package.</summary>
public static partial class TranslationUtil
{
    public const string Persian = "Persian";
    public const string English = "English";

    /// <summary>The term's text in the current language; shaped for right-to-left display with <paramref name="FixForRTL"/>.</summary>
    public static string Get(string term, bool FixForRTL) => LocalizationSource.Current.GetTranslation(term, FixForRTL);

    public static bool IsRTL() => LocalizationSource.Current.IsRightToLeft;

    public static bool IsEnglish() => LocalizationSource.Current.CurrentLanguage == English;

    public static bool IsPersian() => LocalizationSource.Current.CurrentLanguage == Persian;

    public static void SetPersian() => LocalizationSource.Current.CurrentLanguage = Persian;

    public static void SetEnglish() => LocalizationSource.Current.CurrentLanguage = English;
}
