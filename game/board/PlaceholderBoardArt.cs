using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>
/// Stand-in pictures until the generated art is installed: a sprite registered under the path wins,
/// otherwise a flat tile in a colour read from the name, made once per path.
/// </summary>
public sealed class PlaceholderBoardArt(ResourceStore store) : IBoardArt
{
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    public Sprite Get(string path)
    {
        if (store.Exists(path)) return store.Load<Sprite>(path);
        if (_made.TryGetValue(path, out var s)) return s;
        s = Make(path);
        _made[path] = s;
        return s;
    }

    private static readonly (string Word, string Hex)[] Colours =
    [
        ("Yellow", "#FFD23F"), ("Red", "#F2464B"), ("Blue", "#3D8FF2"), ("Green", "#54C452"), ("Purple", "#A05CE0"), ("Orange", "#FF8C2E"),
    ];

    private static Sprite Make(string path)
    {
        // Named like the generated sprites: the path without "Sprites/".
        var name = path.StartsWith("Sprites/", StringComparison.Ordinal) ? path["Sprites/".Length..] : path;
        var colour = Color.FromHex("#CFCFCF");
        foreach (var (word, hex) in Colours)
            if (name.Contains(word, StringComparison.Ordinal)) colour = Color.FromHex(hex);
        if (path == BoardArt.Cell) colour = Color.FromHex("#2E6A8A", 0.7f);
        if (path == BoardArt.LevelBackground) colour = Color.FromHex("#1F4E6B");
        if (name.Contains("Hint", StringComparison.Ordinal)) colour = Color.Lerp(colour, Color.White, 0.4f);
        const int size = 32;
        var px = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            px[i * 4] = colour.R8;
            px[i * 4 + 1] = colour.G8;
            px[i * 4 + 2] = colour.B8;
            px[i * 4 + 3] = colour.A8;
        }
        return new Sprite(name, new Texture("placeholder " + path, size, size, px), new RectF(0, 0, size, size));
    }
}
