namespace Varnok.Engine.Text;

/// <summary>Which typeface file <see cref="FontFiles.FindTextFace"/> settles on.</summary>
public enum TextFace
{
    /// <summary>No usable file: the backend falls back to its built-in font, which has no Persian letters.</summary>
    None,
    /// <summary>Vazirmatn, copied into the build output's fonts folder at build time.</summary>
    Vazirmatn,
    /// <summary>The system's DejaVu Sans, used when the build could not fetch Vazirmatn.</summary>
    DejaVuSans,
}
