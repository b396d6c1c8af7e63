using Newtonsoft.Json;
using Varnok.Engine.Rendering;

namespace Varnok.Meta.MapItems;

/// <summary>
/// A material shared by every map piece that names it (one instance per resource path in a run), so a
/// change of colour, texture or shader shows on all of them at once. The shader is a name; its
/// properties ("_Fade", "_Roll", the shine's) are plain floats the map drawing reads.
/// </summary>
public sealed class MapMaterial
{
    public const string Standard = "Standard";
    public const string FadeShader = "Fade";
    public const string ShineShader = "Shine";
    public const string UnrollShader = "Unroll";

    /// <summary>Tint as hex text, "#RRGGBB" or "#RRGGBBAA".</summary>
    public string color = "#FFFFFF";

    /// <summary>Sprite name drawn in place of each piece's own sprite; empty keeps the piece's.</summary>
    public string mainTexture = "";

    public string shader = Standard;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private string? _parsedHex;
    private Color _parsed = Color.White;

    [JsonIgnore]
    public Color Color
    {
        get
        {
            if (!ReferenceEquals(_parsedHex, color))
            {
                _parsed = Color.FromHex(color);
                _parsedHex = color;
            }
            return _parsed;
        }
        set
        {
            _parsed = value;
            color = "#" + value.R8.ToString("X2") + value.G8.ToString("X2") + value.B8.ToString("X2") + (value.A8 == 255 ? "" : value.A8.ToString("X2"));
            _parsedHex = color;
        }
    }

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The property's value; <paramref name="fallback"/> when never set.</summary>
    public float GetFloat(string property, float fallback = 0) => _floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    public Color GetColor(string property, Color fallback) => _colors.TryGetValue(property, out var v) ? v : fallback;

    /// <summary>A private copy, for the fading and shrinking copies of an item.</summary>
    public MapMaterial Clone()
    {
        var m = new MapMaterial { color = color, mainTexture = mainTexture, shader = shader };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
