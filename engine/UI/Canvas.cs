using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// A screen-space overlay of UI, drawn after the world cameras. Its rectangle covers the screen
/// in canvas units: the screen scaled by <see cref="ScaleFactor"/>, which follows the reference
/// resolution matched by width (0), height (1) or in between; a screen wider than the reference
/// always matches the height, so the whole reference area stays on screen. Canvases draw by
/// <see cref="SortOrder"/>, then in the order they were first enabled. A canvas inside another is
/// part of it, unless it sets <see cref="OverrideSorting"/> to draw at its own sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal int Sequence;

    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public int SortOrder { get; set; }
    public bool OverrideSorting { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the screen width, 1 with the height; between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// On a screen wider than the reference, the canvas rectangle is the reference width, centred, instead
    /// of the whole screen: a portrait layout stays together and the sides show what is behind.
    /// </summary>
    public bool ClampToReferenceWidth { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>The screen size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"Canvas on '{Transform.Path}' needs a RectTransform; create the object with CreateObject<RectTransform>.");

    /// <summary>No canvas above it: this one is placed on the screen.</summary>
    public bool IsScreenRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal bool DrawsSeparately => IsScreenRoot || OverrideSorting;

    /// <summary>Pixels per canvas unit for a screen: 2^lerp(log2(w/refW), log2(h/refH), match).</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1;
        var lw = MathF.Log2(screen.X / reference.X);
        var lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(match, 0, 1));
    }

    /// <summary>
    /// Width in pixels of the part of the screen with the reference's aspect, centred: the whole width on a
    /// screen narrower than the reference, else the height times the reference aspect.
    /// </summary>
    public static float ColumnWidth(Vector2 screen, Vector2 reference) =>
        reference.Y <= 0 ? screen.X : MathF.Min(screen.X, screen.Y * reference.X / reference.Y);

    private static bool WiderThan(Vector2 screen, Vector2 reference) => screen.X * reference.Y > screen.Y * reference.X;

    /// <summary>The match the game picks for a screen: width (0) when width x 9 &lt; height x 16, else height (1).</summary>
    public static float MatchForScreen(Vector2 screen) => screen.X * 9 < screen.Y * 16 ? 0 : 1;

    /// <summary>Makes a root object with a rectangle and a canvas.</summary>
    public static Canvas Create(World world, string name, int sortOrder = 0)
    {
        var go = world.CreateObject<RectTransform>(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>Places the canvas over the screen; the layout pass calls it for screen-root canvases.</summary>
    internal void FitScreen(Vector2 screen)
    {
        ScreenSize = screen;
        var wide = WiderThan(screen, ReferenceResolution);
        var s = ScaleFor(screen, ReferenceResolution, wide ? 1 : MatchWidthOrHeight);
        ScaleFactor = s;
        var rt = RectTransform;
        var width = ClampToReferenceWidth && wide ? ColumnWidth(screen, ReferenceResolution) : screen.X;
        var size = new Vector2(width / s, screen.Y / s);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var pos = new Vector3(screen.X / 2, screen.Y / 2, 0);
        if (rt.LocalPosition != pos) rt.LocalPosition = pos;
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable()
    {
        RectTransform.MarkContentDirty();
        RenderSystem.Of(World)?.Register(this);
    }
    protected internal override void OnDisable() => RenderSystem.Of(World)?.Unregister(this);
}
