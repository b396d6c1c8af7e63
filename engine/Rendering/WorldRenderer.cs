namespace Varnok.Engine.Rendering;

/// <summary>
/// Something drawn in the world by the cameras (sprites, effects). Renderers are sorted by
/// sorting layer, then order in layer, then the order in which they were first enabled.
/// </summary>
public abstract class WorldRenderer : Behaviour, ISortingOrderSource
{
    private string _layerName = SortingLayers.Default;

    internal int Sequence;
    internal int RegistryIndex = -1;
    internal int LayerIndex = SortingLayers.IndexOf(SortingLayers.Default);

    int ISortingOrderSource.SortingLayerIndex => LayerIndex;

    /// <summary>One of <see cref="SortingLayers.Names"/>; an unknown name throws.</summary>
    public string SortingLayerName
    {
        get => _layerName;
        set
        {
            LayerIndex = SortingLayers.IndexOf(value);
            _layerName = value;
        }
    }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// World y above which nothing of this renderer is drawn (positive infinity: no cut). Pictures
    /// honour it when unrotated: the part above is cut away with its share of the texture.
    /// </summary>
    public float ClipTop { get; set; } = float.PositiveInfinity;

    /// <summary>The world rectangle covered (X, Y bottom-left, y up), for culling; false when nothing would be drawn.</summary>
    public abstract bool TryGetWorldBounds(out RectF bounds);

    /// <summary>Emits this renderer's quads for one camera.</summary>
    protected internal abstract void Draw(WorldDrawContext context);

    protected internal override void OnEnable() => RenderSystem.Of(World)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World)?.Unregister(this);
}
