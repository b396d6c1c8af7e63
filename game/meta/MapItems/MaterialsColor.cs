namespace Varnok.Meta.MapItems;

/// <summary>A shared material and the colours (hex, indexed by material state) a choice gives it.</summary>
public sealed class MaterialsColor
{
    /// <summary>Resource path of the shared <see cref="MapMaterial"/>.</summary>
    public string targetMaterials = "";

    public List<string> colors = [];
}
