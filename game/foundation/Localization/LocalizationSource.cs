using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Engine.Text;

namespace Varnok.Foundation.Localization;

/// <summary>One language of the localisation package.</summary>
public sealed class LanguageData
{
    public string name = "";
    public string code = "";
    public bool rightToLeft;
}

/// <summary>
/// The localisation package of a run: its languages, its terms by name (each a text per language
/// name) and the current language. One shared instance per world, loaded from "Localization/Terms".
/// </summary>
public sealed class LocalizationSource
{
    public const string ResourcePath = "Localization/Terms";

    public List<LanguageData> languages = new();
    public Dictionary<string, Dictionary<string, string>> terms = new(StringComparer.Ordinal);

    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private LanguageData? _current;

    /// <summary>The package of the running world.</summary>
    public static LocalizationSource Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running, so there are no localisation terms.");
            return world.Resources.Load<LocalizationSource>(ResourcePath);
        }
    }

    /// <summary>The current language's name; the first language of the list until one is chosen.</summary>
    [JsonIgnore]
    public string CurrentLanguage
    {
        get => CurrentData?.name ?? "";
        set
        {
            var found = languages.FirstOrDefault(l => l.name == value);
            if (found == null)
            {
                Log.Warning($"Language '{value}' is not in {ResourcePath}; the current language stays '{CurrentLanguage}'.");
                return;
            }
            _current = found;
        }
    }

    [JsonIgnore]
    public bool IsRightToLeft => CurrentData?.rightToLeft ?? false;

    private LanguageData? CurrentData => _current ??= languages.FirstOrDefault();

    /// <summary>
    /// The term's text in the current language, shaped for right-to-left display when asked and the
    /// language is right to left; an empty text (and one warning) for a term without a translation.
    /// </summary>
    public string GetTranslation(string term, bool fixForRightToLeft)
    {
        var language = CurrentLanguage;
        if (term == null || !terms.TryGetValue(term, out var texts) || !texts.TryGetValue(language, out var text))
        {
            if (_warned.Add(language + "/" + term)) Log.Warning($"Term '{term}' has no {language} text in {ResourcePath}.");
            return "";
        }
        return fixForRightToLeft && IsRightToLeft ? PersianText.ToVisual(text) : text;
    }
}
