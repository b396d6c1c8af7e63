using Varnok.Engine.UI;

namespace Varnok.Foundation.Localization;

public static partial class TranslationUtil
{
    /// <summary>Lays the label out right to left (shaping even text without Persian letters) when the language is right to left.</summary>
    public static void ApplyRTL(Label label)
    {
        if (label == null) return;
        label.Direction = IsRTL() ? TextDirection.RightToLeft : TextDirection.Auto;
    }

    /// <summary>The label shows the term's text in the current language, laid out for it.</summary>
    public static void SetText(Label label, string term)
    {
        if (label == null) return;
        label.Text = Get(term, false);
        ApplyRTL(label);
    }
}
