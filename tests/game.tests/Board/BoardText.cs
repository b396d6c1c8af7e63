using GameCode.Core;
using Varnok.Board.Level;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>
/// Level fixtures written as small text boards: one row a line (top row first), one token a cell.
/// Content: R Y B G P O (colours), * (random colour), . (empty cell), # (hole); power-ups:
/// h (horizontal rocket), l (vertical rocket), b (bomb), w (pinwheel; a colour letter may follow, wR).
/// Blockers: c crate (a layer digit may follow, c3), k coloured crate and q coloured balloon (a colour
/// letter follows, kR), a balloon, n pine cone, s spider web, f blossom (f2 open), x hedge,
/// m watermelon, M giant watermelon (its bottom-left cell; the other three are written '.').
/// Holders: T cat statue and E egg basket (a layer digit may follow, T2, E3), U yarn basket (its ball
/// colours follow, URB), each in its bottom-left cell with the other three written '.'; D bottle of
/// colour pieces pointing u (up), r (right) or l (left), a count digit may follow (Dr3), its other cell '.';
/// K chick, L ladybug creator.
/// Collectables and generators: g gas, e snail, r ring box, u sunflower and i ice cream (a layer digit
/// may follow, u2, i4), j frog, p pump, t water bucket.
/// Suffixes: ^ spawner, ~ bubble, v exit point, &amp; chain cover. Blank lines and leading spaces are ignored.
/// A level given no target gets one crate to collect, so it stays undecided.
/// </summary>
public static class BoardText
{
    private static readonly Dictionary<char, MatchType> Colors = new()
    {
        ['Y'] = MatchType.Yellow, ['R'] = MatchType.Red, ['B'] = MatchType.Blue,
        ['G'] = MatchType.Green, ['P'] = MatchType.Purple, ['O'] = MatchType.Orange, ['*'] = MatchType.All,
    };

    private static readonly Dictionary<char, ItemType> Blockers = new()
    {
        ['c'] = ItemType.Crate, ['k'] = ItemType.ColoredCrate, ['a'] = ItemType.Balloon, ['q'] = ItemType.ColoredBalloon,
        ['n'] = ItemType.PineCone, ['s'] = ItemType.SpiderWeb, ['f'] = ItemType.Blossom, ['x'] = ItemType.Buxus,
        ['m'] = ItemType.Watermelon, ['M'] = ItemType.WatermelonGiant,
        ['T'] = ItemType.CatStatue, ['E'] = ItemType.EggBasket, ['U'] = ItemType.YarnBasket,
        ['K'] = ItemType.Chicks, ['L'] = ItemType.LadybugCreator,
        // Collectables and generators.
        ['g'] = ItemType.Gaz, ['e'] = ItemType.Snail, ['r'] = ItemType.RingBox, ['u'] = ItemType.Sunflower, ['i'] = ItemType.IceCream,
        ['j'] = ItemType.Frog, ['p'] = ItemType.Pump, ['t'] = ItemType.Shampoo,
    };

    /// <summary>The six colours, equally weighted, as both spawn tables.</summary>
    public static List<SpawnItemModel> SixColours() =>
        Colors.Where(c => c.Value != MatchType.All)
              .Select(c => new SpawnItemModel { Type = ItemType.SolidColor, MatchType = c.Value, percent = 10 }).ToList();

    public static LevelModel Level(string board, Action<LevelModel>? configure = null)
    {
        var lines = board.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        var model = new LevelModel { levelNumber = 0, MoveCount = 20 };
        model.SpawnModel.SpawnItemModels = SixColours();
        foreach (var line in lines)
        {
            var row = new RowGridModel();
            foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries)) row.Cells.Add(Cell(token));
            model.GridRows.Add(row);
        }
        model.GridRowCount = model.GridRows.Count;
        model.GridColCount = model.GridRows[0].Cells.Count;
        for (var y = 0; y < model.GridRows.Count; y++)
            for (var x = 0; x < model.GridRows[y].Cells.Count; x++)
            {
                model.GridRows[y].Cells[x].X = x;
                model.GridRows[y].Cells[x].Y = y;
            }
        configure?.Invoke(model);
        // A level needs a target; one no board here can reach keeps the level undecided.
        if (model.levelTargetModel.TargetItems.Count == 0) model.levelTargetModel.TargetItems.Add(Target(ItemType.Crate, MatchType.None, 1));
        return model;
    }

    private static GridCellModel Cell(string token)
    {
        var c = new GridCellModel();
        var content = token[0];
        if (content == '#') c.HasContent = false;
        else if (content == '.') { c.HasContent = true; c.ContentType = ItemType.Empty; }
        else if (Colors.TryGetValue(content, out var color)) { c.HasContent = true; c.ContentType = ItemType.SolidColor; c.ContentColor = color; }
        else if (content is 'h' or 'l') { c.HasContent = true; c.ContentType = ItemType.Rocket; c.ContentColor = MatchType.None; c.CotentLayer = content == 'h' ? 2 : 1; }
        else if (content == 'b') { c.HasContent = true; c.ContentType = ItemType.Bomb; c.ContentColor = MatchType.None; }
        else if (content == 'w') { c.HasContent = true; c.ContentType = ItemType.Pinwheel; c.ContentColor = MatchType.Red; }
        else if (content == 'D')
        {
            c.HasContent = true; c.ContentType = ItemType.SoftDrink; c.ContentColor = MatchType.None; c.IsTwoBaseTile = true;
            c.CollecteItemType = ItemType.SolidColor; c.CollectMatchType = MatchType.Red; c.TotalItemCount = 1;
            c.Direction = token.Length > 1 && token[1] == 'r' ? SoftDrinkDirection.LeftToRight : token.Length > 1 && token[1] == 'l' ? SoftDrinkDirection.RightToLeft : SoftDrinkDirection.BottomToTop;
            if (token.Length > 2 && char.IsDigit(token[2])) c.TotalItemCount = token[2] - '0';
            return c;
        }
        else if (Blockers.TryGetValue(content, out var kind)) { c.HasContent = true; c.ContentType = kind; c.ContentColor = MatchType.None; }
        else throw new FormatException($"Unknown board token '{token}'.");
        var flags = token[1..];
        if (content is 'w' or 'k' or 'q' && flags.Length > 0 && Colors.TryGetValue(flags[0], out var own))
        {
            c.ContentColor = own;
            flags = flags[1..];
        }
        if (content == 'U')
        {
            while (flags.Length > 0 && Colors.TryGetValue(flags[0], out var ball) && ball != MatchType.All)
            {
                c.ContentColors.Add(ball);
                flags = flags[1..];
            }
        }
        if (content is 'c' or 'f' or 'T' or 'E' or 'u' or 'i' && flags.Length > 0 && char.IsDigit(flags[0]))
        {
            c.CotentLayer = flags[0] - '0';
            flags = flags[1..];
        }
        foreach (var flag in flags)
        {
            switch (flag)
            {
                case '^': c.IsSpawner = true; break;
                case '~': c.CoverType = CoverType.Bubble; break;
                case 'v': c.IsExitPoint = true; break;
                case '&': c.CoverType = CoverType.Chain; break;
                default: throw new FormatException($"Unknown board flag '{flag}' in '{token}'.");
            }
        }
        return c;
    }

    public static LevelModel.TargetItem Target(ItemType type, MatchType color, int count) => new() { Type = type, Color = color, Count = count };
}
