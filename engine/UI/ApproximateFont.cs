using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// Metrics close to a typical text face, used when no font provider is installed (headless runs),
/// so layout, wrapping and auto-size still behave sensibly. It has no pictures of its own.
/// </summary>
public sealed class ApproximateFont : IFont
{
    public static readonly ApproximateFont Instance = new();

    private ApproximateFont() { }

    public string Name => "Approximate";
    public bool HasGlyph(int codepoint) => true;

    public float Advance(int codepoint, float size) => codepoint switch
    {
        ' ' => 0.28f * size,
        '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'i' or 'l' or '\u060C' => 0.25f * size,
        >= '0' and <= '9' or >= '\u06F0' and <= '\u06F9' => 0.55f * size,
        >= 'A' and <= 'Z' or 'm' or 'w' => 0.65f * size,
        _ => 0.5f * size,
    };

    public float Ascent(float size) => 0.8f * size;
    public float LineHeight(float size) => 1.2f * size;
}
