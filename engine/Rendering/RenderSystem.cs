using System.Numerics;
using Varnok.Engine.UI;

namespace Varnok.Engine.Rendering;

/// <summary>
/// Draws a world each frame through its <see cref="IRenderer"/> service: the cameras by depth,
/// each with its visible renderers sorted by sorting layer, order in layer and creation order; then
/// the screen canvases by sort order. Cameras, renderers and canvases register themselves while
/// enabled; the draw lists are reused, so a steady frame does not allocate.
/// Without a renderer nothing is drawn, but UI layout still runs for input and tests.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<WorldRenderer> _renderers = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly List<WorldRenderer> _visible = new();
    private readonly List<Canvas> _canvasOrder = new();
    private readonly WorldDrawContext _worldContext;
    private readonly UiDrawContext _uiContext;
    private int _sequence;
    private Texture? _white, _holeCircle;

    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    private static readonly Comparison<WorldRenderer> RendererOrder = static (a, b) =>
        a.LayerIndex != b.LayerIndex ? a.LayerIndex.CompareTo(b.LayerIndex)
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
        : a.Sequence.CompareTo(b.Sequence);

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    public RenderSystem(World world, Vector2 fallbackScreenSize)
    {
        _world = world;
        FallbackScreenSize = fallbackScreenSize;
        _worldContext = new WorldDrawContext(this);
        _uiContext = new UiDrawContext(this);
    }

    /// <summary>The world's render system, or null when the drawing stack is not installed.</summary>
    public static RenderSystem? Of(World world) => world.GetService<RenderSystem>();

    /// <summary>The screen size used when the world has no renderer (headless runs without drawing).</summary>
    public Vector2 FallbackScreenSize { get; set; }

    /// <summary>The drawable size in pixels: the renderer's, else the fallback.</summary>
    public Vector2 ScreenSize => _world.GetService<IRenderer>()?.ScreenSize ?? FallbackScreenSize;

    /// <summary>A 1x1 white texture of this world, for untextured quads.</summary>
    public Texture WhiteTexture => _white ??= new Texture("white", 1, 1, [255, 255, 255, 255]);

    /// <summary>Opaque white with a clear soft-edged disc in the middle: the cut-out of round holes.</summary>
    internal Texture HoleCircleTexture => _holeCircle ??= MakeHoleCircle(128);

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Camera c)
    {
        if (c.Sequence == 0) c.Sequence = ++_sequence;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(WorldRenderer r)
    {
        if (r.Sequence == 0) r.Sequence = ++_sequence;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    // The registry's order does not matter (drawing sorts by layer, order and sequence), so the last
    // renderer takes the place of the one leaving: a burst switching off costs the same on any board.
    internal void Unregister(WorldRenderer r)
    {
        var i = r.RegistryIndex;
        r.RegistryIndex = -1;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r)
        {
            _renderers.Remove(r);
            return;
        }
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
    }

    internal void Register(Canvas c)
    {
        if (c.Sequence == 0) c.Sequence = ++_sequence;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>The tagged "MainCamera" that draws last, else the camera that draws last.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        for (var i = 0; i < _cameras.Count; i++) best = Camera.Better(best, _cameras[i]);
        return best;
    }

    /// <summary>Places every canvas and its rectangles for the current screen size; input and drawing call it each frame.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsAlive && c.IsScreenRoot) UiPass.Layout(c, screen);
        }
    }

    /// <summary>Screen canvases and override-sorting canvases in drawing order (back to front).</summary>
    internal List<Canvas> CanvasesInDrawOrder()
    {
        _canvasOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsAlive && c.DrawsSeparately) _canvasOrder.Add(c);
        }
        _canvasOrder.Sort(CanvasOrder);
        return _canvasOrder;
    }

    public void Run(World world)
    {
        var renderer = world.GetService<IRenderer>();
        UpdateLayout();
        if (renderer == null) return;
        var screen = renderer.ScreenSize;
        var recorder = renderer as RecordingRenderer;

        _cameraOrder.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].ScreenSize = screen;
            _cameraOrder.Add(_cameras[i]);
        }
        _cameraOrder.Sort(CameraOrder);

        renderer.BeginFrame(_cameraOrder.Count > 0 ? _cameraOrder[0].Background : Color.Black);
        try
        {
            foreach (var cam in _cameraOrder) DrawCamera(world, renderer, recorder, cam);
            _uiContext.Begin(renderer, recorder, screen);
            foreach (var canvas in CanvasesInDrawOrder()) UiPass.Draw(canvas, _uiContext);
            _uiContext.End();
        }
        finally
        {
            if (recorder != null) recorder.CurrentObject = null;
            renderer.EndFrame();
        }
    }

    private void DrawCamera(World world, IRenderer renderer, RecordingRenderer? recorder, Camera cam)
    {
        var view = cam.WorldView;
        _visible.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsAlive || !cam.Draws(r.GameObject) || !r.TryGetWorldBounds(out var b)) continue;
            if (b.XMax < view.X || b.X > view.XMax || b.YMax < view.Y || b.Y > view.YMax) continue;
            _visible.Add(r);
        }
        _visible.Sort(RendererOrder);
        _worldContext.Renderer = renderer;
        _worldContext.Camera = cam;
        foreach (var r in _visible)
        {
            if (recorder != null) recorder.CurrentObject = r.GameObject;
            try { r.Draw(_worldContext); }
            catch (Exception e) { world.ReportException(e, "drawing " + r); }
        }
    }

    private static Texture MakeHoleCircle(int size)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                var a = Math.Clamp(d - (r - 1.5f), 0f, 1f);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255);
            }
        return new Texture("hole-circle", size, size, px);
    }
}
