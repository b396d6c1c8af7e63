namespace Varnok.Engine.Text;

/// <summary>Turns logical Persian text into the visual string a left-to-right glyph renderer draws.</summary>
public static class PersianText
{
    /// <summary>Shapes and reorders one paragraph for display (placeholder: returns the text as given).</summary>
    public static string ToVisual(string logical) => logical;
}
