namespace Varnok.Engine.Raylib.Text;

/// <summary>The text face files on this machine, best first: Vazirmatn from the build output, then DejaVu Sans.</summary>
internal static class FontSearch
{
    private const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    public static IEnumerable<string> Faces(bool bold)
    {
        var style = bold ? "Bold" : "Regular";
        var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");
        var list = new List<string> { Path.Combine(fonts, $"Vazirmatn-{style}.ttf") };
        if (Directory.Exists(fonts))
            list.AddRange(Directory.EnumerateFiles(fonts, $"Vazirmatn*{style}*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
        list.Add(Path.Combine(DejaVuFolder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"));
        return list.Where(File.Exists).Distinct();
    }
}
