namespace Varnok.Foundation.Localization;

/// <summary>Terms that code reads by name.</summary>
public static class LocalizedTerms
{
    public static class Tutorial
    {
        public static string Level_Tutorial_Powerup_Title => TranslationUtil.Get("Tutorial/Level_Tutorial_Powerup_Title", false);
    }
}
