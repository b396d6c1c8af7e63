/*
 * Gives the UI tests a headless world with the drawing stack installed, a renderer that records,
 * and short helpers for building rectangles, images and sprites. The constructor wires the
 * services; a test then adds objects, steps Host and reads results from Recorder. At the default
 * 1080 by 1920 a canvas scales by 1, so canvas units equal pixels. Disposing it disposes the host,
 * so tests hold it in a using declaration.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

/// <summary>A headless run with the drawing stack and a recording renderer at a given screen size.</summary>
internal sealed class UiHost : IDisposable
{
    public UiHost(float width = 1080, float height = 1920, Action<World>? setup = null)
    {
        // Must be set before the host is built, because the setup callback hands this same
        // recorder to the world.
        Recorder = new RecordingRenderer(new Vector2(width, height));
        Host = new HeadlessHost(null, new HeadlessOptions
        {
            ScreenSize = new Vector2(width, height),
            Setup = w =>
            {
                // The renderer is registered ahead of the UI systems, and the caller's setup runs
                // last, so it can rely on both.
                w.AddService<IRenderer>(Recorder);
                UiSystems.Install(w);
                setup?.Invoke(w);
            },
        });
    }

    public HeadlessHost Host { get; }
    public RecordingRenderer Recorder { get; }
    public World World => Host.World;

    /// <summary>
    /// The full name is needed because inside this class the plain word Canvas means this method.
    /// </summary>
    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) => Varnok.Engine.UI.Canvas.Create(World, name, sortOrder);

    /// <summary>A child rectangle placed at an anchor point with a size and offset.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        var rt = (RectTransform)parent.GameObject.CreateChild<RectTransform>(name).Transform;
        // The pivot is fixed at the centre, so pos is the distance from the anchor point to the
        // rectangle's middle, with y upwards. At anchor (0.5, 0) an offset of 100 lifts the centre
        // 100 above the parent's bottom edge.
        rt.Place(anchor, size, pos, new Vector2(0.5f, 0.5f));
        return rt;
    }

    /// <summary>
    /// Fills the parent with no insets and follows its size; callers set other anchors or insets
    /// afterwards.
    /// </summary>
    public static RectTransform Stretched(Component parent, string name)
    {
        var rt = (RectTransform)parent.GameObject.CreateChild<RectTransform>(name).Transform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 pos = default)
    {
        var img = Rect(parent, name, anchor, size, pos).GameObject.AddComponent<Image>();
        return img;
    }

    public static Texture Texture(string name, int w = 64, int h = 64) => new(name, w, h);

    /// <summary>
    /// The sprite covers its whole texture and leaves the pivot to the Sprite class by passing
    /// null.
    /// </summary>
    public static Sprite Sprite(string name, int w = 64, int h = 64, Vector4 border = default, float ppu = 100) =>
        new(name, Texture(name, w, h), new RectF(0, 0, w, h), null, ppu, border);

    public void Dispose() => Host.Dispose();
}
