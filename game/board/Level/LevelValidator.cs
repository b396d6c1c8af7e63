/*
 * Checks a level record before the board uses it and throws a LevelDataException at the first rule
 * it breaks; the record itself is not changed. The checks run from the outside in: grid size, rows
 * and cells, then targets, spawn tables and tutorial cells, and last the blocker and collectable
 * rules. The order matters, because later helpers index the grid and read the targets without null
 * checks of their own. LevelModelConvertor indexes the same grid unguarded, so it depends on these
 * checks too.
 */
using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>Rejects level records the board code cannot play, naming the file and field.</summary>
public static class LevelValidator
{
    /// <summary>The most cells a board is made for: 16 x 16, the largest shipped board (9 x 9) with room to spare.</summary>
    public const int MaxGridCells = 256;

    /// <summary>The most columns or rows of one board (a tall single column still fits).</summary>
    public const int MaxGridSide = 64;

    public static void Validate(LevelModel model, string file) => Validate(model, file, MaxGridCells);

    /// <summary>As <see cref="Validate(LevelModel, string)"/>, with another cell limit (see <see cref="LevelSizeLimit"/>).</summary>
    public static void Validate(LevelModel model, string file, int maxGridCells)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GridRowCount < 1) throw new LevelDataException(file, "GridRowCount", $"must be at least 1, is {model.GridRowCount}");
        if (model.GridColCount < 1) throw new LevelDataException(file, "GridColCount", $"must be at least 1, is {model.GridColCount}");
        // Checked before anything is built: a huge grid would stall the level start.
        if (model.GridRowCount > MaxGridSide) throw new LevelDataException(file, "GridRowCount", $"must be at most {MaxGridSide}, is {model.GridRowCount}");
        if (model.GridColCount > MaxGridSide) throw new LevelDataException(file, "GridColCount", $"must be at most {MaxGridSide}, is {model.GridColCount}");
        // Both sides are at most 64 by now, so the product is at most 4096 and cannot overflow.
        // With the default limit 16 x 16 = 256 passes, and 17 x 16 = 272 is rejected.
        if (model.GridRowCount * model.GridColCount > maxGridCells)
            throw new LevelDataException(file, "GridRowCount", $"{model.GridRowCount} rows of {model.GridColCount} columns make more than the {maxGridCells} cells a board is made for");
        // A missing list counts as empty, so it is reported as too few rows and not as a null
        // reference. Surplus rows pass and are not looked at, since the loops stop at
        // GridRowCount; the same holds for the cells of a row.
        var rows = model.GridRows ?? [];
        if (rows.Count < model.GridRowCount)
            throw new LevelDataException(file, "GridRows", $"has {rows.Count} rows, fewer than GridRowCount {model.GridRowCount}");

        // Becomes true once a spawner has no table of its own, which makes the level's refill
        // table mandatory further down.
        var anyDefaultSpawner = false;
        for (var y = 0; y < model.GridRowCount; y++)
        {
            var cells = rows[y]?.Cells ?? [];
            if (cells.Count < model.GridColCount)
                throw new LevelDataException(file, $"GridRows[{y}].Cells", $"has {cells.Count} cells, fewer than GridColCount {model.GridColCount}");
            for (var x = 0; x < model.GridColCount; x++)
            {
                var c = cells[x] ?? throw new LevelDataException(file, $"GridRows[{y}].Cells[{x}]", "is missing");
                var at = $"GridRows[{y}].Cells[{x}]";
                if (c.HasContent && c.ContentType == ItemType.None)
                    throw new LevelDataException(file, at + ".ContentType", "an existing cell needs an item kind (Empty for a cell without an item)");
                // An enum field can hold a number that names no member, so the kind is checked
                // before anything tries to spawn it.
                if (c.HasContent && !Enum.IsDefined(c.ContentType))
                    throw new LevelDataException(file, at + ".ContentType", $"{(int)c.ContentType} is no item kind");
                if (!c.HasContent && c.CoverType == CoverType.Bubble)
                    throw new LevelDataException(file, at + ".CoverType", "a bubble cannot cover a missing cell");
                // Spawner flags are only read from existing cells.
                if (!c.HasContent || !c.IsSpawner) continue;
                // A custom flag with a null or empty table counts as a default spawner, so the
                // level's table must then serve it.
                if (c.HasCustomSpawnData && c.SpawnItemModels is { Count: > 0 } own)
                    CheckTable(own, customTable: true, file, at + ".SpawnItemModels");
                else anyDefaultSpawner = true;
            }
        }

        // Must come before CheckReachable, which reads the target list and its entries without
        // null checks.
        CheckTargets(model, file);
        CheckReachable(model, file);

        var spawn = model.SpawnModel ?? new SpwanDataModel();
        var runtimeField = spawn.RuntimeSpawnItems is { Count: > 0 } ? "SpawnModel.RuntimeSpawnItems" : "SpawnModel.SpawnItemModels";
        // Same choice as LevelRuntimeModel.GetRuntimeSpawnInfo: the runtime table if it has
        // entries, else the initial one. This way the table checked is the one refills draw from,
        // and runtimeField names it in the error.
        var runtime = spawn.RuntimeSpawnItems is { Count: > 0 } ? spawn.RuntimeSpawnItems : spawn.SpawnItemModels ?? [];
        // An empty table is accepted only when no spawner depends on it; a table with entries is
        // checked even then.
        if (anyDefaultSpawner || runtime.Count > 0)
            CheckTable(runtime, customTable: false, file, runtimeField);
        CheckDifficultyTables(model, file);
        CheckTutorialCells(model, file);
        BlockerLevelRules.Check(model, file);
        CollectableLevelRules.Check(model, file);
    }

    // An easing or hard table replaces the refill table, so it must be able to make something.
    private static void CheckDifficultyTables(LevelModel model, string file)
    {
        // A table is checked only when its flag is set and its runtime list has entries; the
        // others are passed over.
        foreach (var (has, table, field) in new[]
                 {
                     (model.HasDDAEasiestLevel, model.SpawnModelEasiest, nameof(model.SpawnModelEasiest)),
                     (model.HasDDAEasyLevel, model.SpawnModelEasy, nameof(model.SpawnModelEasy)),
                     (model.HasDDAHardLevel, model.SpawnModelHard, nameof(model.SpawnModelHard)),
                 })
            if (has && table?.RuntimeSpawnItems is { Count: > 0 } items)
                CheckTable(items, customTable: false, file, field + ".RuntimeSpawnItems");
    }

    private static void CheckTutorialCells(LevelModel model, string file)
    {
        var steps = model.TutorialSteps ?? [];
        for (var i = 0; i < steps.Count; i++)
        {
            var cells = steps[i]?.TutorialHighlightedCell ?? [];
            for (var j = 0; j < cells.Count; j++)
            {
                var c = cells[j];
                // Entries that select the previous cell are skipped, so their Indexes may hold
                // anything.
                if (c == null || c.isSelectPreviousCell) continue;
                var (x, y) = (c.Indexes.x, c.Indexes.y);
                // Indexes count from zero, x along columns and y along rows: on a 9 x 9 board (8,
                // 8) passes and (9, 0) does not.
                if (x < 0 || x >= model.GridColCount || y < 0 || y >= model.GridRowCount)
                    throw new LevelDataException(file, $"TutorialSteps[{i}].TutorialHighlightedCell[{j}].Indexes",
                        $"({x}, {y}) is off the {model.GridColCount} x {model.GridRowCount} board");
            }
        }
    }

    private static void CheckTable(List<SpawnItemModel> table, bool customTable, string file, string field)
    {
        if (table.Count == 0) throw new LevelDataException(file, field, "spawners refill from this table, and it is empty");
        // Runs before the cap test below, which calls a method on each entry it visits and would
        // fail on null.
        for (var i = 0; i < table.Count; i++)
            if (table[i] == null) throw new LevelDataException(file, $"{field}[{i}]", "is missing");
        // One uncapped entry is enough. Without one, LevelBuilder could redraw up to
        // MaxPickAttempts times and then make a plain piece. The customTable flag matters because
        // the builder's draw for custom tables also honours targetLock, which its runtime draw
        // ignores.
        if (!table.Any(e => e.IsUncapped(customTable)))
            throw new LevelDataException(file, field, "every entry is capped, so a refill could find nothing to make; add an entry without a cap");
    }

    private static void CheckTargets(LevelModel model, string file)
    {
        var items = model.levelTargetModel?.TargetItems ?? [];
        // Without targets the level would be won, and without moves lost, a moment after it starts.
        if (items.Count == 0)
            throw new LevelDataException(file, "levelTargetModel.TargetItems", "is empty; a level needs at least one target");
        if (model.MoveCount < 1)
            throw new LevelDataException(file, "MoveCount", $"must be at least 1, is {model.MoveCount}");
        for (var i = 0; i < items.Count; i++)
        {
            var t = items[i] ?? throw new LevelDataException(file, $"levelTargetModel.TargetItems[{i}]", "is missing");
            if (t.Count < 1)
                throw new LevelDataException(file, $"levelTargetModel.TargetItems[{i}].Count", $"must be at least 1, is {t.Count}; a target of nothing can never be reached");
            // Only the None and All targets can clash with each other, so a target of one specific
            // colour needs no partner search.
            if (t.Color is not (MatchType.None or MatchType.All)) continue;
            var other = t.Color == MatchType.None ? MatchType.All : MatchType.None;
            // Looks only at earlier entries, already known to be non-null, so the error names the
            // later of the two. With None at 0 and All at 2 for the same kind, entry 2 is
            // reported.
            if (items.Take(i).Any(o => o.Type == t.Type && o.Color == other))
                throw new LevelDataException(file, $"levelTargetModel.TargetItems[{i}].Color",
                    $"{t.Type} has both a None and an All target; one item would count for both");
        }
    }

    /// <summary>
    /// The colours a piece target can name. A solid-colour spawn entry with a value outside this
    /// list, such as All, counts as able to make every colour here.
    /// </summary>
    private static readonly MatchType[] PieceColours =
        [MatchType.Yellow, MatchType.Red, MatchType.Blue, MatchType.Green, MatchType.Purple, MatchType.Orange];

    /// <summary>
    /// Colour-piece targets the level can never deliver: a colour neither on the board nor in a spawn
    /// table, or more pieces than its moves can clear on a board that spawners refill.
    /// </summary>
    private static void CheckReachable(LevelModel model, string file)
    {
        var cells = new List<GridCellModel>();
        for (var y = 0; y < model.GridRowCount; y++)
            for (var x = 0; x < model.GridColCount; x++)
                if (model.GridRows[y].Cells[x] is { HasContent: true } c) cells.Add(c);
        var spawn = model.SpawnModel ?? new SpwanDataModel();
        // The tables are pooled, and one entry with a weight above zero in any of them is enough
        // to count a colour as spawnable.
        var tables = new List<List<SpawnItemModel>> { spawn.SpawnItemModels ?? [], spawn.RuntimeSpawnItems ?? [] };
        tables.AddRange(cells.Where(c => c.IsSpawner && c.SpawnItemModels != null).Select(c => c.SpawnItemModels!));
        bool Spawns(MatchType colour) => tables.Any(t => t.Any(e => e is { Type: ItemType.SolidColor, percent: > 0 }
                                                                 && (e.MatchType == colour || !PieceColours.Contains(e.MatchType))));
        // A cell of colour All proves a colour only if a table can spawn it, since its real colour
        // is drawn later. A cell's own colour or its ContentColors list proves it directly.
        bool OnBoard(MatchType colour) => cells.Any(c => c.ContentType == ItemType.SolidColor
                                                         && (c.ContentColor == colour || c.ContentColor == MatchType.All && Spawns(colour)
                                                             || c.ContentColors?.Contains(colour) == true));

        // A move clears the board at most, and spawners refill it; a board without spawners is not bounded here.
        long? capacity = cells.Any(c => c.IsSpawner) ? (long)cells.Count * model.MoveCount : null;
        long wanted = 0;
        var items = model.levelTargetModel.TargetItems;
        for (var i = 0; i < items.Count; i++)
        {
            var t = items[i];
            if (t.Type != ItemType.SolidColor) continue;
            var at = $"levelTargetModel.TargetItems[{i}]";
            // Targets of None or All skip this test, as they ask for no particular colour.
            if (PieceColours.Contains(t.Color) && !Spawns(t.Color) && !OnBoard(t.Color))
                throw new LevelDataException(file, at + ".Color", $"{t.Color} pieces are neither on the board nor in a spawn table, so this target can never be reached");
            // The sum runs over all colour targets because they share the same moves. With 81
            // cells and 20 moves the capacity is 1620, so targets of 1000 and 700 pass one by one
            // but fail together at the second.
            wanted += t.Count;
            // Without spawners capacity is null, and a comparison with null is false, so no count
            // is rejected then.
            if (wanted > capacity)
                throw new LevelDataException(file, at + ".Count",
                    $"the colour targets ask for {wanted} pieces, more than the {capacity} that {model.MoveCount} moves on {cells.Count} cells can clear");
        }
    }
}
