namespace Varnok.Meta.MapItems;

/// <summary>A shared material and the textures (sprite names, indexed by material state) a choice gives it.</summary>
public sealed class MaterialTextures
{
    /// <summary>Resource path of the shared <see cref="MapMaterial"/>.</summary>
    public string targetMaterials = "";

    public List<string> textures = [];
}
