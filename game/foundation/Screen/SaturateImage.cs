using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Screen;

/// <summary>The material values an image renders with; images sharing one instance change together.</summary>
public sealed class ImageMaterial
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
}

/// <summary>An image with a colour-saturation control on its material.</summary>
public sealed class SaturateImage : BaseSceneComponent
{
    public const string Saturation_id = "_Saturation";

    /// <summary>The authored value.</summary>
    public float saturation = 0.5f;

    /// <summary>The material the image renders with; shared by every image given the same instance.</summary>
    public ImageMaterial material = new();

    private Image? _img;

    public Image? Image => _img ??= GetComponent<Image>();

    public float Saturation
    {
        get => material.GetFloat(Saturation_id);
        set => material.SetFloat(Saturation_id, value);
    }

    /// <summary>Authoring: the material follows the authored value.</summary>
    public void OnValidate() => Saturation = saturation;

    protected override void Awake() => _ = Image;
}
