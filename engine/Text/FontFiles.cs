namespace Varnok.Engine.Text;

/// <summary>Locates the game's text face on disk.</summary>
public static class FontFiles
{
    /// <summary>Folder under the application's base directory that the build copies the text face into.</summary>
    public const string FolderName = "fonts";

    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>
    /// Path of the text face: Vazirmatn from the output fonts folder (the regular weight when the bold file
    /// is missing), else DejaVu Sans from the system, else null. Looks on disk on every call.
    /// </summary>
    public static string? FindTextFace(bool bold = false) => Find(AppContext.BaseDirectory, DejaVuFolder, bold).Path;

    /// <summary>Which face <see cref="FindTextFace"/> finds for the regular weight right now.</summary>
    public static TextFace Face => Find(AppContext.BaseDirectory, DejaVuFolder, false).Face;

    internal static (string? Path, TextFace Face) Find(string baseDirectory, string dejaVuDirectory, bool bold)
    {
        string fonts = System.IO.Path.Combine(baseDirectory, FolderName);
        foreach (var name in bold ? ["Vazirmatn-Bold.ttf", "Vazirmatn-Regular.ttf"] : new[] { "Vazirmatn-Regular.ttf" })
        {
            string path = System.IO.Path.Combine(fonts, name);
            if (File.Exists(path)) return (path, TextFace.Vazirmatn);
        }
        foreach (var name in bold ? ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"] : new[] { "DejaVuSans.ttf" })
        {
            string path = System.IO.Path.Combine(dejaVuDirectory, name);
            if (File.Exists(path)) return (path, TextFace.DejaVuSans);
        }
        return (null, TextFace.None);
    }
}
