namespace Varnok.Engine.Physics;

/// <summary>Bit masks over <see cref="GameObject.Layer"/> (0..31) for physics queries.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>The mask with the bits of the given layers set; a layer outside 0..31 throws.</summary>
    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask includes the object's layer.</summary>
    public static bool Includes(int mask, GameObject go) => (mask & (1 << (go.Layer & 31))) != 0;
}
