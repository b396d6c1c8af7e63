/*
 * Turns table rows into dialogue lines in three stages: pick the rows for one task, group them
 * into step tables, and fill the task's dialogue scenes with these tables in turn. The by-day
 * entry takes rows from a table cached per day and selects by task number; the manual entry reads
 * a file and passes on all its rows; both then meet in Import. Only the models in memory change
 * here, so after a throw some scenes may already hold new lines, and saving is left to the caller.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using static Varnok.Meta.Dialogue.Import.DialogueColumns;

namespace Varnok.Meta.Dialogue.Import;

/// <summary>
/// Writes the lines of a day's dialogue table into a task's conversations: who speaks, with which
/// expression, and what. An authoring tool; the game never calls it. Tables read are kept until
/// <see cref="Flush"/>.
/// </summary>
public sealed class DialogueImporter(ResourceStore resources)
{
    /// <summary>A day's table by resource path; {0} is the day number.</summary>
    public const string TablePath = "Configs\\Meta\\Tasks\\Day {0}\\Dialogues";

    public const string TableExtension = "csv";

    private sealed record Row(int Number, string dialogue, string? en_dialogue, string expression, string speaker);

    private sealed record StepTable(int Step, List<(int Order, Row Row)> Entries);

    private sealed record DayTable(string Where, List<DialogueTableRow> Rows);

    /// <summary>
    /// Filled only after a table has parsed, so a failed read is tried again at the next call,
    /// while a good one is served until Flush even if the file has changed.
    /// </summary>
    private readonly Dictionary<int, DayTable> CSVs = new();

    public static string TableFile(int day) => ResourcePath.Normalize(string.Format(CultureInfo.InvariantCulture, TablePath, day)) + "." + TableExtension;

    /// <summary>True when the day has a table to import.</summary>
    public bool HasTable(int day) => CSVs.ContainsKey(day) || resources.TryReadText(string.Format(CultureInfo.InvariantCulture, TablePath, day), TableExtension) != null;

    /// <summary>Imports the task's lines from the rows of its day's table that carry its number.</summary>
    public void ImportDialoguesFromCSV(TaskModel task)
    {
        var table = Table(task.day);
        var data = table.Rows;
        if (data.Count == 0) throw new DialogueImportException($"{table.Where}: the table has no rows under its header; its first row numbers the day's task 1.");
        var first = TaskNumber(data[0], table.Where);
        // Numbers in the table need not start at 1, so the first row's number is taken as that of
        // task 1: if it is 41, task 3 looks for 3 + 41 - 1 = 43.
        var wanted = task.task + first - 1;
        // Every row's number is parsed here, so a bad one fails the import even in another task's
        // row or one marked to be ignored.
        var rows = data.Where(r => TaskNumber(r, table.Where) == wanted).ToList();
        Import(task, rows, table.Where);
    }

    /// <summary>Imports every row of the table in <paramref name="filePath"/> (its header dropped) into the task, whatever their task numbers.</summary>
    public void ImportDialoguesFromCSV_manually(TaskModel task, string filePath)
    {
        var rows = DialogueTable.Parse(File.ReadAllText(filePath), filePath).Skip(1).ToList();
        Import(task, rows, filePath);
    }

    /// <summary>Forgets every table read, so the next import reads them again.</summary>
    public void Flush() => CSVs.Clear();

    private DayTable Table(int day)
    {
        if (CSVs.TryGetValue(day, out var cached)) return cached;
        var path = string.Format(CultureInfo.InvariantCulture, TablePath, day);
        var where = TableFile(day);
        var text = resources.TryReadText(path, TableExtension)
                   ?? throw new DialogueImportException($"{where}: day {day} has no dialogue table.");
        var table = new DayTable(where, DialogueTable.Parse(text, where).Skip(1).ToList());
        CSVs[day] = table;
        return table;
    }

    private static int TaskNumber(DialogueTableRow row, string where)
    {
        if (row.Columns.Count <= TASKNUM_COL)
            throw new DialogueImportException($"{where}, row {row.Number}: Something wrong at following column:\n " + string.Join(", ", row.Columns));
        var text = row.Columns[TASKNUM_COL].Trim();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new DialogueImportException($"{where}, row {row.Number}, column {Name(TASKNUM_COL)}: '{text}' is not a task number.");
    }

    private static void Import(TaskModel task, List<DialogueTableRow> rows, string where)
    {
        var steps = Steps(rows, where);
        var name = $"{TaskData.DayPath(task.day)} task {task.task} ({task.taskName})";
        // Counts dialogue scenes only, while s counts all scenes: if scenes 0 and 2 are dialogues,
        // they take step tables 0 and 1. The step numbers themselves are not compared with scene
        // positions.
        var conversation = 0;
        for (var s = 0; s < task.scenes.Count; s++)
        {
            if (task.scenes[s].sceneType != SceneType.CharacterDialogueScene) continue;
            if (conversation >= steps.Count)
                throw new DialogueImportException($"{where}: {name}'s CSV steps did not have anything for scene {s}");
            Fill(task.scenes[s].characterDialogueSceneModel, steps[conversation++], name, s, where);
        }
    }

    /// <summary>The task's rows as step tables in the order they begin; a step that comes back after another begins a new table.</summary>
    private static List<StepTable> Steps(List<DialogueTableRow> rows, string where)
    {
        var steps = new List<StepTable>();
        foreach (var r in rows)
        {
            var columns = r.Columns;
            var stepOrder = columns.Count > STEPORDER_COL ? columns[STEPORDER_COL] : "";
            if (stepOrder.Contains(IGNORE_TASK_STR, StringComparison.Ordinal)) continue;
            // The message names the first missing column: a row of five has columns 0 to 4, so
            // Name(5) gives "F (text)". A missing English column is allowed and becomes null.
            if (columns.Count <= DIALOGUE_COL)
                throw new DialogueImportException($"{where}, row {r.Number}, column {Name(columns.Count)}: the row ends after {columns.Count} columns; a line needs its text in column {Name(DIALOGUE_COL)}.");
            var dash = stepOrder.IndexOf('-');
            var before = dash < 0 ? stepOrder : stepOrder[..dash];
            // "2-1" gives step 2, order 1. With "x-3" the step falls back to 0 with a warning and
            // the order is 3. "7" has no dash and "2-1-4" leaves "1-4", so both throw below,
            // because a line without an order has no place.
            if (!int.TryParse(before.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var step))
            {
                Log.Warning($"{where}, row {r.Number}: step number of {stepOrder} is not following the agreed format of [TASK]-[ORDER]");
                step = 0;
            }
            if (dash < 0 || !int.TryParse(stepOrder[(dash + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var order))
                throw new DialogueImportException($"{where}, row {r.Number}, column {Name(STEPORDER_COL)}: could not understand step order : {stepOrder}");
            var row = new Row(r.Number, columns[DIALOGUE_COL], columns.Count > ENDIALOGUE_COL ? columns[ENDIALOGUE_COL] : null, columns[EMOTE_COL], columns[SPEAKER_COL]);
            // Only the latest table is compared, so steps 1, 1, 2, 1 make three tables; rows of
            // one conversation must stand together in the file.
            if (steps.Count == 0 || steps[^1].Step != step) steps.Add(new StepTable(step, new()));
            steps[^1].Entries.Add((order, row));
        }
        return steps;
    }

    private static void Fill(CharacterDialogueSceneModel scene, StepTable step, string task, int sceneIndex, string where)
    {
        if (scene.characters.Count == 0) throw new DialogueImportException($"{task}, scene {sceneIndex}: Characters are not set!");
        var lines = scene.dialogues;
        var entries = step.Entries.OrderBy(e => e.Order).ToList();
        for (var j = 0; j < entries.Count; j++)
        {
            var row = entries[j].Row;
            // The match is exact, with case and spaces counted, since the table keeps its fields
            // untrimmed.
            var cast = scene.characters.FirstOrDefault(c => c.key?.saveKeyName == row.speaker)
                ?? throw new DialogueImportException($"{where}, row {row.Number}, column {Name(SPEAKER_COL)}: "
                    + string.Format(CultureInfo.InvariantCulture, "Speaker {0} was not found in the characters list of {1} step {2}!.\n possible names are:", row.speaker, task, sceneIndex)
                    + "\n" + string.Join("\n", scene.characters.Select(c => c.key?.saveKeyName)) + "\n\n");
            // Existing line objects are reused, so their fields other than the three set below
            // survive; j grows by one, so one added line is enough.
            if (lines.Count < j + 1) lines.Add(new DialogueModel());
            lines[j].speaker = cast.key;
            // A text written over several lines is kept whole.
            lines[j].text = row.dialogue;
            lines[j].speakerExpression = row.expression;
        }
    }
}
