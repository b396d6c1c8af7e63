using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Tutorial;

/// <summary>
/// The tutorial's dim with its cut-outs: a ring over each highlighted cell (from a pool the manager
/// sizes by the level's largest step), a circle over the last power-up, and rings on the panels.
/// </summary>
public sealed class CoreTutorialDim : Behaviour
{
    /// <summary>Seconds the dim takes to darken when a step shows.</summary>
    public const float TintTime = 1f;

    /// <summary>A cell ring is this many cells wide, so it frames the piece.</summary>
    public const float RingCells = 1.12f;
    public const float CircleCells = 1.7f;

    public TutorialDimMask Mask = null!;
    public Canvas Canvas = null!;
    public Func<Transform, RectTransform> MakeRing = null!;
    public readonly List<RectTransform> ItemTemplates = new();
    public readonly List<RectTransform> ActiveItems = new();
    public RectTransform BigCircleItem = null!;
    public RectTransform? Target, Move, Trowel, Rake, WaterPipe, Shuffle;
    public Color StartColor = new(0.02f, 0.05f, 0.1f, 0f);
    public Color EndColor = new(0.02f, 0.05f, 0.1f, 0.68f);

    private readonly Dictionary<RectTransform, Vector3> _anchoredAt = new();
    private Tweener? _tint;

    /// <summary>Rings on panels reach this far past the panel's edge, in canvas units.</summary>
    public const float PanelRingMargin = 14f;

    /// <summary>A hidden ring round a panel of the level screen; the dim leaves the panel clear while it shows.</summary>
    public RectTransform RingOn(Transform panel)
    {
        var rt = MakeRing(panel);
        rt.Stretch(-PanelRingMargin, -PanelRingMargin, -PanelRingMargin, -PanelRingMargin);
        Mask.Holes.Add(rt);
        return rt;
    }

    /// <summary>Makes sure the free list holds at least <paramref name="count"/> cell rings.</summary>
    public void EnsurePool(int count)
    {
        while (ItemTemplates.Count + ActiveItems.Count < count)
        {
            var ring = MakeRing(Transform);
            ring.GameObject.SetActive(false);
            ItemTemplates.Add(ring);
            Mask.Holes.Add(ring);
        }
    }

    public void ShowDimWithAnimation()
    {
        _tint?.Kill();
        Mask.Color = StartColor;
        _tint = World.Tweens.To(() => Mask.Color, c => Mask.Color = c, EndColor, TintTime).SetTarget(this);
    }

    /// <summary>A ring over the cell at <paramref name="position"/> (world); false when the pool is spent.</summary>
    public bool CreateItem(Vector3 position)
    {
        if (ItemTemplates.Count == 0) return false;
        var ring = ItemTemplates[^1];
        ItemTemplates.RemoveAt(ItemTemplates.Count - 1);
        ring.GameObject.SetActive(true);
        ActiveItems.Add(ring);
        _anchoredAt[ring] = position;
        Place(ring, position, RingCells);
        return true;
    }

    public void CreateCircleItem(Vector3 position)
    {
        BigCircleItem.GameObject.SetActive(true);
        _anchoredAt[BigCircleItem] = position;
        Place(BigCircleItem, position, CircleCells);
    }

    public void HideAllDim()
    {
        for (var i = ActiveItems.Count - 1; i >= 0; i--)
        {
            ActiveItems[i].GameObject.SetActive(false);
            ItemTemplates.Add(ActiveItems[i]);
            _anchoredAt.Remove(ActiveItems[i]);
        }
        ActiveItems.Clear();
        foreach (var panel in new[] { Target, Move, Trowel, Rake, WaterPipe, Shuffle })
            panel?.GameObject.SetActive(false);
        BigCircleItem.GameObject.SetActive(false);
        _anchoredAt.Remove(BigCircleItem);
    }

    public void ShowTarget() => Target?.GameObject.SetActive(true);
    public void ShowMove() => Move?.GameObject.SetActive(true);
    public void ShowTrowel() => Trowel?.GameObject.SetActive(true);
    public void ShowRake() => Rake?.GameObject.SetActive(true);
    public void ShowWaterPipe() => WaterPipe?.GameObject.SetActive(true);
    public void ShowShuffle() => Shuffle?.GameObject.SetActive(true);

    // The camera may still ease or the window change size: keep the rings on their cells.
    protected override void LateUpdate()
    {
        foreach (var (ring, at) in _anchoredAt)
            Place(ring, at, ring == BigCircleItem ? CircleCells : RingCells);
    }

    private void Place(RectTransform ring, Vector3 world, float cells)
    {
        if (Camera.Main(World) is not { } camera) return;
        var viewport = camera.WorldToViewportPoint(world);
        ring.AnchorMin = ring.AnchorMax = viewport;
        ring.AnchoredPosition = Vector2.Zero;
        var pixelsPerUnit = camera.ScreenSize.Y / (2 * MathF.Max(0.01f, camera.OrthographicSize));
        var side = cells * pixelsPerUnit / MathF.Max(0.01f, Canvas.ScaleFactor);
        ring.SizeDelta = new Vector2(side, side);
    }
}
