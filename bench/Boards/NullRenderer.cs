using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Bench.Boards;

/// <summary>A backend that fills nothing, so a frame measures the engine's own drawing work and nothing else.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Quads;
    public Vector2 ScreenSize { get; } = new(540, 960);
    public void BeginFrame(Color clear) => Quads = 0;
    public void DrawQuad(Texture texture, RectF source, in Quad destination, Color tint, string? label = null) => Quads++;
    public void DrawText(TextRun run) { }
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
