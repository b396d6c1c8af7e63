using System.Globalization;
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Level;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Boards;

/// <summary>
/// Level records for the board benchmarks: every cell a piece, the top row spawners, six colours
/// in the spawn table, plenty of moves and one crate to collect (none is on the board), so the
/// level is never decided while it is measured. Boards past the game's cell limit open through
/// <see cref="Soak.LevelSession"/>, which raises the limit for them.
/// </summary>
public static class BenchBoards
{
    public const string RandomSix = "Random six colours 13x9";
    public const string OneColour = "One colour 13x9";
    public const string Checkerboard = "Checkerboard 13x9";
    public const string Medium = "Random six colours 20x20";
    public const string Stress = "Random six colours 40x40";
    public const string ThreeColours = "Random three colours 13x9";

    /// <summary>A level number no shipped level uses; the record is registered under its path.</summary>
    public const int Number = 9000;

    private static readonly MatchType[] Six =
        [MatchType.Yellow, MatchType.Red, MatchType.Blue, MatchType.Green, MatchType.Purple, MatchType.Orange];

    /// <summary>Moves of the playing benchmarks' board: counts under 300, whose texts the runtime keeps once made.</summary>
    public const int PlayingMoves = 299;

    /// <summary>
    /// The three-colour board as the playing benchmarks and tests play it. Its move counts are a real
    /// level's (the 100 000 of the other boards would make a new counter text every move, which no level
    /// shows), each count's text made once here as after a game that showed it; <see cref="KeepMoves"/>
    /// tops the moves up between frames so the level never ends.
    /// </summary>
    public static LevelModel Playing()
    {
        var record = Named(ThreeColours);
        record.MoveCount = PlayingMoves;
        for (var n = 0; n <= PlayingMoves; n++) _ = n.ToString(CultureInfo.InvariantCulture);
        return record;
    }

    /// <summary>Between frames: gives the level its moves back before they run low.</summary>
    public static void KeepMoves(LevelManager level)
    {
        if (level.MoveCount < 50) level.MoveCount = PlayingMoves;
    }

    public static LevelModel Named(string name) => name switch
    {
        RandomSix => Make(13, 9, RandomColours(7)),
        OneColour => Make(13, 9, (_, _) => MatchType.Red),
        Checkerboard => Make(13, 9, (x, y) => (x + y) % 2 == 0 ? MatchType.Red : MatchType.Blue),
        Medium => Make(20, 20, RandomColours(7)),
        Stress => Make(40, 40, RandomColours(7)),
        // Large chains, so a player makes and fires power-ups often.
        ThreeColours => Make(13, 9, RandomColours(7, 3), 3),
        _ => throw new ArgumentException($"No bench board is called '{name}'.", nameof(name)),
    };

    // Colours drawn once from a fixed seed, so every run measures the same board.
    private static Func<int, int, MatchType> RandomColours(int seed, int colours = 6)
    {
        var rng = new Random(seed);
        var picked = new Dictionary<(int, int), MatchType>();
        return (x, y) => picked.TryGetValue((x, y), out var c) ? c : picked[(x, y)] = Six[rng.Next(colours)];
    }

    public static LevelModel Make(int cols, int rows, Func<int, int, MatchType> colour, int colours = 6)
    {
        var model = new LevelModel { levelNumber = Number, MoveCount = 100000, GridColCount = cols, GridRowCount = rows };
        model.SpawnModel.SpawnItemModels = Six.Take(colours).Select(c => new SpawnItemModel { Type = ItemType.SolidColor, MatchType = c, percent = 10 }).ToList();
        for (var y = 0; y < rows; y++)
        {
            var row = new RowGridModel();
            for (var x = 0; x < cols; x++)
                row.Cells.Add(new GridCellModel
                {
                    X = x, Y = y, HasContent = true, ContentType = ItemType.SolidColor, ContentColor = colour(x, y), IsSpawner = y == 0,
                });
            model.GridRows.Add(row);
        }
        model.levelTargetModel.TargetItems.Add(new TargetItem { Type = ItemType.Crate, Color = MatchType.None, Count = 1 });
        return model;
    }
}
