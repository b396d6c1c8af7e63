/*
 * Turns the registered map pieces into textured screen quads each time Draw runs. Draw first
 * collects the visible pieces into a scratch list with their layer and depth, sorts it, then works
 * out a sprite, a colour and a shape for each entry. Ground and wall pieces go through Flat, which
 * projects their four corners; upright ones go through Upright, which projects one point and
 * builds the picture around it in screen space.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Art;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Zone;

/// <summary>
/// Draws the zone's pieces through the map camera: the ground first (through the floor camera), then
/// walls and upright pieces from the back to the front. The draw list is reused, so a still map
/// draws without allocating.
/// </summary>
public sealed class MapZoneRenderer : WorldRenderer
{
    private const float HugeExtent = 1e6f;

    private readonly List<MapPiece> _pieces = [];
    private readonly List<Entry> _order = [];

    /// <summary>
    /// Ground pieces sort by their order before depth; walls and uprights sort by depth, greatest
    /// first, so depth 12 is drawn before depth 8, and order only breaks ties. Index settles what
    /// is left, because List.Sort is not stable and equal pieces could otherwise swap between
    /// frames and flicker.
    /// </summary>
    private static readonly Comparison<Entry> BackToFront = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
        : a.Layer == 0 && a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
        : a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Index.CompareTo(b.Index);

    /// <summary>The camera that gives the views; nothing is drawn without it.</summary>
    public MapCameraRig? Rig { get; set; }

    public IReadOnlyList<MapPiece> Pieces => _pieces;

    internal void Add(MapPiece piece)
    {
        if (!_pieces.Contains(piece)) _pieces.Add(piece);
    }

    internal void Remove(MapPiece piece) => _pieces.Remove(piece);

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        // The map has its own projection: the flat world camera must never cull it.
        bounds = new RectF(-HugeExtent, -HugeExtent, 2 * HugeExtent, 2 * HugeExtent);
        return Rig != null;
    }

    protected override void Draw(WorldDrawContext ctx)
    {
        if (Rig == null) return;
        var screen = ctx.Camera.ScreenSize;
        var main = Rig.MainProjection(screen);
        var floor = Rig.FloorProjection(screen);
        _order.Clear();
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            if (p.Hidden || !p.IsActiveAndEnabled) continue;
            // The layer outranks depth, so a wall is drawn before an upright piece even when the
            // wall is nearer.
            var layer = p.Model.plane switch { MapPiecePlane.Ground => 0, MapPiecePlane.Upright => 2, _ => 1 };
            var proj = layer == 0 ? floor : main;
            _order.Add(new Entry(p, layer, p.Model.order, proj.Depth(p.Transform.Position), i));
        }
        _order.Sort(BackToFront);
        var time = World.Time.Time;
        foreach (var e in _order)
        {
            var p = e.Piece;
            var sprite = SpriteOf(p);
            if (sprite == null) continue;
            var colour = ColourOf(p, time);
            if (colour.A <= 0.001f) continue;
            var proj = e.Layer == 0 ? floor : main;
            // Only the unroll shader shortens a piece; without a "_Roll" value it counts as fully
            // open.
            var roll = p.Material is { shader: MapMaterial.UnrollShader } m ? Math.Clamp(m.GetFloat("_Roll", 1), 0, 1) : 1;
            if (roll <= 0) continue;
            var source = sprite.Rect;
            Quad quad;
            switch (p.Model.plane)
            {
                case MapPiecePlane.Upright:
                    quad = Upright(p, sprite, proj);
                    break;
                default:
                    quad = Flat(p, proj, roll);
                    // The source is cut by the same share as the quad, so the picture is revealed
                    // and not squashed: at roll 0.25 a 200-high source starting at 0 becomes Y
                    // 150, height 50.
                    if (roll < 1) source = source with { Y = source.Y + source.Height * (1 - roll), Height = source.Height * roll };
                    break;
            }
            ctx.Renderer.DrawQuad(sprite.Texture, source, quad, colour, sprite.Name);
        }
        // Keeps the list's capacity but holds no pieces between frames.
        _order.Clear();
    }

    private static Sprite? SpriteOf(MapPiece p)
    {
        // A material texture found in the art library wins over the piece's own sprite.
        var texture = p.Material?.mainTexture;
        if (!string.IsNullOrEmpty(texture) && GameArt.Library.TryGet(texture, out var s)) return s;
        return p.Sprite;
    }

    /// <summary>Tint times the material's colour, faded by "_Fade", pulsing toward the shine colours while it shines.</summary>
    internal static Color ColourOf(MapPiece p, float time)
    {
        var c = p.Tint;
        var m = p.Material;
        if (m == null) return c;
        c *= m.Color;
        switch (m.shader)
        {
            case MapMaterial.FadeShader:
                // A fade of 0.25 takes alpha 0.8 to 0.6.
                c = c.WithAlpha(c.A * (1 - Math.Clamp(m.GetFloat("_Fade"), 0, 1)));
                break;
            case MapMaterial.ShineShader:
                // Swings between 0 and 1, "_ShineFreq" times per unit of time.
                var wave = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * m.GetFloat("_ShineFreq", 1));
                var shine = Color.Lerp(m.GetColor("_ShineColA", Color.White), m.GetColor("_ShineColB", Color.White), wave);
                // The wave also scales the strength: at 0 the colour is untouched, at 1 with power
                // 0.3 it moves 30% toward "_ShineColB". Alpha is kept.
                c = Color.Lerp(c, shine.WithAlpha(c.A), Math.Clamp(m.GetFloat("_ShinePower", 0.3f) * wave, 0, 1));
                break;
        }
        return c;
    }

    private static Quad Upright(MapPiece p, Sprite sprite, in MapProjection proj)
    {
        var t = p.Transform;
        var scale = t.LossyScale;
        var w = p.Size.X * scale.X;
        // Height follows the sprite's proportions, not Size.Y: width 2, a 100 by 200 sprite and
        // scale (1, 1.5) give 6. The zero checks avoid dividing by zero.
        var h = sprite.Size.X <= 0 ? 0 : w * sprite.Size.Y / sprite.Size.X * (scale.X == 0 ? 0 : scale.Y / scale.X);
        var anchor = proj.ToScreen(t.Position);
        var ppu = proj.PixelsPerUnit;
        var half = w * ppu / 2;
        var height = h * ppu;
        var view = p.View;
        var lean = view?.Body is { } body ? LeanOf(body) : 0;
        // Mirrored only when heading clearly to screen left; the small margin stops flicker when
        // facing almost straight along the view.
        var flip = view is { FlipWithHeading: true } && Vector3.Dot(view.Transform.Forward, proj.Right) < -0.01f;
        var sin = MathF.Sin(lean * MathX.Deg2Rad);
        var cos = MathF.Cos(lean * MathX.Deg2Rad);
        // Takes x rightwards and y upwards from the anchor, turns them by the lean and negates y
        // for the screen. A positive lean tips the top toward larger x.
        Vector2 P(float x, float y) => anchor + new Vector2(x * cos + y * sin, -(-x * sin + y * cos));
        var l = flip ? half : -half;
        return new Quad(P(l, height), P(-l, height), P(-l, 0), P(l, 0));
    }

    private static float LeanOf(Transform body)
    {
        var q = body.LocalRotation;
        // For a turn about z alone, Z and W are the sine and cosine of half the angle, hence the
        // doubling.
        return 2 * MathF.Atan2(q.Z, q.W) * MathX.Rad2Deg;
    }

    /// <summary>
    /// Ground is centred on its origin, while walls rise from theirs. Corners run top left, top
    /// right, bottom right, bottom left, as in Upright, to match the source rectangle.
    /// </summary>
    private static Quad Flat(MapPiece p, in MapProjection proj, float roll)
    {
        var t = p.Transform;
        var s = p.Size;
        float hw = s.X / 2, d = s.Y;
        Vector3 a, b, c, e;
        switch (p.Model.plane)
        {
            case MapPiecePlane.Ground:
                // The far edge (+z) is the sprite's top; a roll grows from the near edge.
                var near = -d / 2;
                var far = near + d * roll;
                a = new(-hw, 0, far); b = new(hw, 0, far); c = new(hw, 0, near); e = new(-hw, 0, near);
                break;
            case MapPiecePlane.WallX:
                a = new(-hw, d * roll, 0); b = new(hw, d * roll, 0); c = new(hw, 0, 0); e = new(-hw, 0, 0);
                break;
            default:
                a = new(0, d * roll, hw); b = new(0, d * roll, -hw); c = new(0, 0, -hw); e = new(0, 0, hw);
                break;
        }
        return new Quad(proj.ToScreen(t.TransformPoint(a)), proj.ToScreen(t.TransformPoint(b)),
            proj.ToScreen(t.TransformPoint(c)), proj.ToScreen(t.TransformPoint(e)));
    }

    private readonly record struct Entry(MapPiece Piece, int Layer, int Order, float Depth, int Index);
}
