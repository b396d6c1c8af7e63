using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>
/// Every sprite of the game, drawn by code once at start-up and packed into atlas pages. Build one per
/// run (or per test) with <see cref="Build"/>; it is not changed afterwards.
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly Dictionary<string, Sprite> _sprites;

    internal ArtLibrary(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites)
    {
        Pages = pages;
        _sprites = sprites;
    }

    /// <summary>The atlas pages (2048 wide) holding every sprite.</summary>
    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Every sprite by name, including the aliases that share another's picture.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>Every name the library draws or aliases, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = CollectNames();

    /// <summary>The sprite of a name (see <see cref="ArtNames"/>); throws naming it when the library has none.</summary>
    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The art library has no sprite '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>Registers each sprite under "Sprites/&lt;name&gt;", so records and templates can load it by path.</summary>
    public void RegisterInto(ResourceStore store)
    {
        foreach (var (name, sprite) in _sprites) store.Register(ArtNames.Resource(name), sprite);
    }

    /// <summary>Builds the library and registers it into the world's resources.</summary>
    public static ArtLibrary Install(World world)
    {
        var lib = Build();
        lib.RegisterInto(world.Resources);
        return lib;
    }

    /// <summary>Draws every picture (in parallel), packs them and makes the sprites.</summary>
    public static ArtLibrary Build()
    {
        var drawing = new Drawing();
        var pages = Enumerable.Range(0, drawing.PageCount).Select(i => drawing.Page(i)).Select(p => new Texture(p.Name, p.Width, p.Height)).ToArray();
        drawing.Draw(page => pages[page].Pixels);
        return drawing.On(pages);
    }

    /// <summary>
    /// The art set placed but not drawn: the pages' sizes and every picture's place, so pictures go
    /// onto their page as soon as they are drawn (they are never all held beside the pages), and a
    /// page can be drawn on its own.
    /// </summary>
    internal sealed class Drawing
    {
        private readonly Book _book = new();
        private readonly AtlasPacker _packer = new();
        private readonly AtlasPacker.Layout _layout;

        public Drawing()
        {
            Describe(_book);
            _layout = _packer.Place(_book.Recipes.Select(r => (r.Name, r.Width, r.Height)).ToList());
        }

        public int PageCount => _layout.Pages.Count;

        public (string Name, int Width, int Height) Page(int index) => (_layout.PageName("Art", index), _layout.Pages[index].Width, _layout.Pages[index].Height);

        /// <summary>
        /// Draws the pictures of every page that <paramref name="pixelsOf"/> gives pixels for (null:
        /// not now) onto those pixels, which must start clear.
        /// </summary>
        public void Draw(Func<int, byte[]?> pixelsOf)
        {
            var targets = Enumerable.Range(0, PageCount).Select(pixelsOf).ToArray();
            var todo = _book.Recipes.Where(r => targets[_layout.Places[r.Name].Page] != null).ToArray();
            // Each worker draws on one buffer of floats, grown to its largest picture, instead of a new
            // canvas per picture (16 bytes a pixel, the most of what drawing allocates).
            Parallel.For(0, todo.Length, () => (float[]?)null, (i, _, buffer) =>
            {
                var r = todo[i];
                var need = r.Width * r.Height * 4;
                if (buffer == null || buffer.Length < need) buffer = new float[need];
                var c = new Canvas(r.Width, r.Height, buffer);
                r.Draw(c);
                var (page, x, y) = _layout.Places[r.Name];
                _packer.Blit(targets[page]!, _layout.Pages[page].Width, AtlasImage.From(r.Name, c), x, y);
                return buffer;
            }, _ => { });
        }

        /// <summary>The art set on these pages (one per page, in order), every sprite where it was placed.</summary>
        public ArtLibrary On(IReadOnlyList<Texture> pages)
        {
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var r in _book.Recipes.OrderByDescending(r => r.Height).ThenByDescending(r => r.Width).ThenBy(r => r.Name, StringComparer.Ordinal))
            {
                var (page, x, y) = _layout.Places[r.Name];
                sprites[r.Name] = AtlasPacker.Sprite(new AtlasImage(r.Name, r.Width, r.Height, []) { Pivot = r.Pivot, Border = r.Border }, pages[page], x, y);
            }
            foreach (var (alias, target) in _book.Aliases)
            {
                var s = sprites.TryGetValue(target, out var found) ? found : throw new InvalidOperationException($"Art alias '{alias}' points at '{target}', which is not drawn.");
                sprites[alias] = s;
            }
            return new ArtLibrary(pages, sprites);
        }
    }

    private static List<string> CollectNames()
    {
        var book = new Book();
        Describe(book);
        return book.Recipes.Select(r => r.Name).Concat(book.Aliases.Select(a => a.Alias)).ToList();
    }

    private static void Describe(Book b)
    {
        DescribeBoard(b);
        DescribePowerUps(b);
        DescribeItems(b);
        DescribeHolders(b);
        DescribeCollectables(b);
        DescribeTargets(b);
        DescribeParticles(b);
        DescribeUi(b);
        DescribeIcons(b);
        DescribeScenery(b);
        DescribeMap(b);
        DescribeRunner(b);
        DescribeTutorial(b);
        DescribeGifts(b);
        DescribeDialogue(b);
        DescribeShop(b);
        DescribeLevelEnd(b);
        DescribeHud(b);
        DescribeOffers(b);
    }

    internal sealed record Recipe(string Name, int Width, int Height, Action<Canvas> Draw, Vector2 Pivot, Vector4 Border);

    /// <summary>The list of pictures to draw and of names that reuse one.</summary>
    internal sealed class Book
    {
        public List<Recipe> Recipes { get; } = [];
        public List<(string Alias, string Target)> Aliases { get; } = [];

        public void Add(string name, int w, int h, Action<Canvas> draw, Vector2? pivot = null, Vector4 border = default) =>
            Recipes.Add(new Recipe(name, w, h, draw, pivot ?? new Vector2(0.5f, 0.5f), border));

        /// <summary>A square picture with a border of <paramref name="slice"/> pixels on every side.</summary>
        public void AddSliced(string name, int w, int h, float slice, Action<Canvas> draw) =>
            Add(name, w, h, draw, null, new Vector4(slice));

        public void Alias(string alias, string target) => Aliases.Add((alias, target));
    }
}
