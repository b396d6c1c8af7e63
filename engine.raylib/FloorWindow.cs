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
    private const int PageSide = 2048;
    private readonly Texture2D _texture;
    private Texture2D? _page;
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

    /// <summary>
    /// One frame: clear, draw <paramref name="quads"/> squares of <paramref name="side"/> pixels in
    /// rows from the one texture, swap. <paramref name="likeArt"/> samples them instead as the game
    /// samples its sprites (bilinear, each from its own region of a 2048 x 2048 page): a reference
    /// for how much of a frame is the sampling itself.
    /// </summary>
    public void Frame(int quads = 0, float side = 64, bool likeArt = false)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        if (quads > 0)
        {
            var perRow = Math.Max(1, (int)(RL.GetScreenWidth() / side));
            var rows = Math.Max(1, (int)(RL.GetScreenHeight() / side));
            var regions = Math.Max(1, (int)(PageSide / side));
            // One texture, one batch: the least work for this many textured quads.
            Rlgl.SetTexture(likeArt ? Page().Id : _texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (var i = 0; i < quads; i++)
            {
                float x = i % perRow * side, y = i / perRow % rows * side;
                float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
                if (likeArt)
                {
                    var r = i * 37 % (regions * regions);
                    u0 = r % regions * side / PageSide;
                    v0 = r / regions * side / PageSide;
                    u1 = u0 + side / PageSide;
                    v1 = v0 + side / PageSide;
                }
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + side);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + side, y + side);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + side, y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        RL.EndDrawing();
    }

    // A page of varied pixels, so sampling it costs what sampling art does.
    private unsafe Texture2D Page()
    {
        if (_page is { } page) return page;
        var image = RL.GenImageColor(PageSide, PageSide, Color.White);
        var px = (byte*)image.Data;
        var random = new Random(1);
        for (var i = 0; i < PageSide * PageSide * 4; i++) px[i] = (byte)random.Next(256);
        var t = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        _page = t;
        return t;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.UnloadTexture(_texture);
        if (_page is { } page) RL.UnloadTexture(page);
        RL.CloseWindow();
    }
}
