namespace Varnok.Meta.MapItems;

/// <summary>
/// The object template of one object state of a map item ("Configs/Meta/MapItems/Templates/..."): its
/// pieces, the box the cursor's ray hits, where a speech bubble sits, and the clips it can play.
/// Places are x, y, z in the item's own space (y up); sizes are world units.
/// </summary>
public sealed class MapItemTemplate
{
    public List<MapPieceModel> pieces = [];

    /// <summary>Where the item stands in its zone and how it is turned (Euler degrees).</summary>
    public float[] position = [0, 0, 0];
    public float[] rotation = [0, 0, 0];
    public float[] scale = [1, 1, 1];

    /// <summary>Centre and size of the hit box; a zero size gives the item no hit box.</summary>
    public float[] colliderCenter = [0, 0.5f, 0];
    public float[] colliderSize = [0, 0, 0];

    public float[] head = [0, 1.5f, 0];

    /// <summary>Clips of clip-animated items (also the skeleton's clips of skeletal ones).</summary>
    public List<MapClipModel> clips = [];

    /// <summary>The clips play through a skeleton (one "Body" bone) instead of blended clips.</summary>
    public bool skeletal;

    internal static System.Numerics.Vector3 V3(float[] a, System.Numerics.Vector3 fallback) =>
        a.Length >= 3 ? new(a[0], a[1], a[2]) : fallback;
}

/// <summary>One drawn part of a map item template.</summary>
public sealed class MapPieceModel
{
    public string name = "Piece";
    public string sprite = "";

    /// <summary>Resource path of a shared <see cref="MapMaterial"/>; empty draws the sprite as it is.</summary>
    public string material = "";

    public MapPiecePlane plane;
    public float[] offset = [0, 0, 0];

    /// <summary>Width (and, for flat and wall pieces, depth or height); an upright piece's height follows its sprite.</summary>
    public float[] size = [1, 1];

    /// <summary>Extra drawing order among pieces of the same plane at the same depth (ground rugs over floors).</summary>
    public int order;

    /// <summary>Left as it is by the fades of the whole item.</summary>
    public bool fadeIgnore;

    /// <summary>Unrolls when its item rolls in.</summary>
    public bool roll;
}

/// <summary>A named procedural motion a clip animation plays on an item's body.</summary>
public sealed class MapClipModel
{
    public string name = "";
    public MapClipMotion motion;

    /// <summary>Seconds per cycle.</summary>
    public float period = 1.5f;

    /// <summary>Height, degrees or scale share of the motion.</summary>
    public float amount = 0.05f;
}

public enum MapClipMotion
{
    Still = 0,
    Bob = 1,
    Sway = 2,
    Breathe = 3,
    Hop = 4,
    Spin = 5,
}
