using Varnok.Engine.Rendering;
using Varnok.Engine.Text;

namespace Varnok.Engine.Raylib.Text;

/// <summary>
/// The game's typefaces: "Default" (regular) and "Bold", each the text face followed by fallbacks
/// for glyphs it lacks, or Raylib's built-in font when no file is found. Works without a window.
/// </summary>
public sealed class RaylibFontProvider : IFontProvider
{
    private readonly Dictionary<string, IFont> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);

    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Finds the text faces on this machine: the game's text face, then DejaVu Sans for glyphs it lacks.</summary>
    public RaylibFontProvider() : this(Found(bold: false), Found(bold: true)) { }

    /// <summary>Uses these files, in fallback order; missing or unreadable ones are skipped with a warning.</summary>
    public RaylibFontProvider(IEnumerable<string> regularFiles, IEnumerable<string> boldFiles)
    {
        var regular = LoadFaces(regularFiles);
        var bold = LoadFaces(boldFiles);
        Default = regular.Count > 0 ? new RaylibFont(regular[0].Name, regular) : new RaylibDefaultFont();
        if (regular.Count == 0) Log.Warning("No TrueType text face was found; text uses Raylib's built-in font (Latin letters only).");
        // Bold falls back to the regular faces for glyphs no bold face has.
        var boldChain = bold.Concat(regular.Where(r => bold.All(b => b.FilePath != r.FilePath))).ToList();
        Bold = bold.Count > 0 ? new RaylibFont(bold[0].Name, boldChain) : Default;
        _byName["Default"] = Default;
        _byName["Regular"] = Default;
        _byName["Bold"] = Bold;
        _byName.TryAdd(Default.Name, Default);
        _byName.TryAdd(Bold.Name, Bold);
    }

    public IFont Default { get; }
    public IFont Bold { get; }

    /// <summary>"Default", "Regular", "Bold" or a face name; any other name gives the default face (warned once).</summary>
    public IFont Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        if (_byName.TryGetValue(name, out var f)) return f;
        if (_warned.Add(name)) Log.Warning($"Font '{name}' is not known; the default text face is used.");
        return Default;
    }

    /// <summary>Adds a provider to a world's services (the headless host can do this from its setup).</summary>
    public static RaylibFontProvider Install(World world, RaylibFontProvider? provider = null)
    {
        provider ??= new RaylibFontProvider();
        world.AddService<IFontProvider>(provider);
        return provider;
    }

    private static IEnumerable<string> Found(bool bold)
    {
        var face = FontFiles.FindTextFace(bold);
        if (face != null) yield return face;
        yield return Path.Combine(DejaVuFolder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
    }

    private static List<TrueTypeFace> LoadFaces(IEnumerable<string> files)
    {
        var faces = new List<TrueTypeFace>();
        foreach (var path in files.Distinct())
        {
            try
            {
                if (File.Exists(path)) faces.Add(TrueTypeFace.Load(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                Log.Warning($"Font file {path} could not be read ({e.Message}); it is skipped.");
            }
        }
        return faces;
    }
}
