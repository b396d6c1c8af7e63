using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib;

/// <summary>
/// The least a window costs on this machine, for the bench's floors: a bare window of the game's
/// size (no vsync, no frame cap, no multisampling) that clears and swaps, and may draw square quads
/// from one texture. Nothing of the engine runs in it.
/// </summary>
public sealed class FloorWindow : IDisposable
{
    private const int TextureSide = 256;
    private readonly Texture2D _texture;
    private bool _disposed;

    /// <param name="position">Top-left corner on the screen; null opens it centred.</param>
    public FloorWindow(int width = 540, int height = 960, Vector2? position = null)
    {
        RaylibLog.Quiet();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, "floor");
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The floor window could not be opened (is there a display?).");
        if (position is { } at) RL.SetWindowPosition((int)at.X, (int)at.Y);
        var image = RL.GenImageColor(TextureSide, TextureSide, Color.White);
        _texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    /// <summary>One frame: clear, draw <paramref name="quads"/> squares of <paramref name="side"/> pixels from the one texture in rows, swap.</summary>
    public void Frame(int quads = 0, float side = 64)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        if (quads > 0)
        {
            var perRow = Math.Max(1, (int)(RL.GetScreenWidth() / side));
            var rows = Math.Max(1, (int)(RL.GetScreenHeight() / side));
            // One texture, one batch: the least work for this many textured quads.
            Rlgl.SetTexture(_texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (var i = 0; i < quads; i++)
            {
                float x = i % perRow * side, y = i / perRow % rows * side;
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x, y);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x, y + side);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x + side, y + side);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x + side, y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        RL.EndDrawing();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadTexture(_texture);
        RL.CloseWindow();
    }
}
