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
    private readonly List<(RectTransform Ring, RectTransform Panel)> _panelRings = new();
    private Tweener? _tint;

    /// <summary>Rings on panels reach this far past the panel's edge, in canvas units.</summary>
    public const float PanelRingMargin = 14f;

    /// <summary>
    /// A hidden ring round a panel of the level screen, kept over the panel from this canvas (a ring
    /// inside the panel would join its layout); the dim leaves the panel clear while it shows.
    /// </summary>
    public RectTransform RingOn(Transform panel)
    {
        var rt = MakeRing(Transform);
        Mask.Holes.Add(rt);
        if (panel is RectTransform p) _panelRings.Add((rt, p));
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

    public void ShowTarget() => ShowPanel(Target);
    public void ShowMove() => ShowPanel(Move);
    public void ShowTrowel() => ShowPanel(Trowel);
    public void ShowRake() => ShowPanel(Rake);
    public void ShowWaterPipe() => ShowPanel(WaterPipe);
    public void ShowShuffle() => ShowPanel(Shuffle);

    private void ShowPanel(RectTransform? ring)
    {
        if (ring == null) return;
        ring.GameObject.SetActive(true);
        FollowPanels();
    }

    // The camera may still ease or the window change size: keep the rings on their cells.
    protected override void LateUpdate()
    {
        foreach (var (ring, at) in _anchoredAt)
            Place(ring, at, ring == BigCircleItem ? CircleCells : RingCells);
        FollowPanels();
    }

    // Each shown panel ring takes its panel's rectangle, mapped into this canvas, and a margin.
    private void FollowPanels()
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inv)) return;
        foreach (var (ring, panel) in _panelRings)
        {
            if (!ring.GameObject.ActiveSelf || !panel.IsAlive) continue;
            var r = panel.Rect;
            var m = panel.WorldMatrix * inv;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            var own = ((RectTransform)Transform).Rect;
            ring.AnchorMin = ring.AnchorMax = new Vector2(0.5f, 0.5f);
            ring.Pivot = new Vector2(0.5f, 0.5f);
            ring.AnchoredPosition = new Vector2((a.X + b.X) / 2 - own.Center.X, (a.Y + b.Y) / 2 - own.Center.Y);
            ring.SizeDelta = new Vector2(MathF.Abs(b.X - a.X) + 2 * PanelRingMargin, MathF.Abs(b.Y - a.Y) + 2 * PanelRingMargin);
        }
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
