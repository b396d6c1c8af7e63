/*
 * Tests the import of dialogue lines from each day's CSV table into the conversations of its
 * tasks. The smaller tests write a table for day 9 and run a DialogueImporter on a task built in
 * memory; the larger ones run the game's --import-dialogues command on a copy of the shipped
 * story. Files are written only under _folder, which is unique to each test case because xUnit
 * creates a new instance per case, and Dispose removes it.
 */
using Newtonsoft.Json.Linq;
using Varnok.Engine;
using Varnok.Meta.Dialogue.Import;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Tests.Meta.Dialogue;

public sealed class DialogueImportTests : IDisposable
{
    /// <summary>
    /// The header is row 1 of the file and its columns are lettered from A, which is how the error
    /// messages count: the task number is column B, the step-order C, the speaker E and the text F.
    /// </summary>
    private const string Header = "Id,Task,Step-Order,Emote,Speaker,Dialogue,EnDialogue\n";
    /// <summary>
    /// The story data beside the test binaries. It is only read; tests that change files work on
    /// the copy in _folder.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "data");

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "varnok-dialogue-import-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if a test failed before writing to it, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The cast of the test conversations. The speaker column of a table is matched against these
    /// saveKeyName values.
    /// </summary>
    private static readonly MapItemModel Mehri = new() { saveKeyName = "CharacterMehri" };
    private static readonly MapItemModel Bardia = new() { saveKeyName = "CharacterBardia" };

    /// <summary>
    /// The old lines are numbered and all spoken by Bardia with "Idle", so a line the import did
    /// not replace is easy to spot in the result. Zero gives an empty conversation.
    /// </summary>
    private static SceneModel Talk(int oldLines) => new()
    {
        sceneType = SceneType.CharacterDialogueScene,
        characterDialogueSceneModel = new CharacterDialogueSceneModel
        {
            characters = [new() { key = Mehri, position = Place.Right }, new() { key = Bardia, position = Place.Left }],
            dialogues = Enumerable.Range(1, oldLines).Select(i => new DialogueModel { speaker = Bardia, text = "قدیمی " + i, speakerExpression = "Idle" }).ToList(),
        },
    };

    /// <summary>Day 9's task 3: a conversation of three old lines, a camera move, then an empty conversation.</summary>
    private static TaskModel Task() => new()
    {
        day = 9, task = 3, taskName = "آزمایش",
        scenes = [Talk(3), new SceneModel { sceneType = SceneType.CameraMoveScene }, Talk(0)],
    };

    /// <summary>
    /// Flattens a task to one comparable string: "|" between the fields of a line, " / " between
    /// lines and " || " between conversations. Scenes of other types are skipped, and a line
    /// without a speaker prints an empty name.
    /// </summary>
    private static string Lines(TaskModel task) => string.Join(" || ", task.scenes.Where(s => s.sceneType == SceneType.CharacterDialogueScene)
        .Select(s => string.Join(" / ", s.characterDialogueSceneModel.dialogues.Select(d => $"{d.speaker?.saveKeyName}|{d.speakerExpression}|{d.text}"))));

    // Every table's first data row numbers the day's task 1 as 12, so task 3 reads the rows of task 14.
    private const string First = "a,12,1-1,Happy,CharacterMehri,کار اول,\n";

    /// <summary>
    /// Each entry holds a case name, the rows under the header and the expected result, where a
    /// leading "error: " marks a table that must be refused. In the first case the rows of step 1
    /// are sorted by order, so 1-1 comes before 1-2, and the row of task 13 is ignored. Two new
    /// lines replace the first two of three old ones and the third stays, while step 2 fills the
    /// empty conversation after the camera move.
    /// </summary>
    public static TheoryData<string, string, string> Tables() => new()
    {
        {
            "steps and orders",
            First + "b,14,1-2,Sad,CharacterMehri,دوم,\nc,14,1-1,Happy,CharacterBardia,اول,\nd,13,1-1,Happy,CharacterBardia,کار دیگر,\ne,14,2-1,Talk,CharacterMehri,سوم,\nf,14,2-2,Idle,CharacterBardia,چهارم,\n",
            "CharacterBardia|Happy|اول / CharacterMehri|Sad|دوم / CharacterBardia|Idle|قدیمی 3 || CharacterMehri|Talk|سوم / CharacterBardia|Idle|چهارم"
        },
        {
            "!! rows are left out wherever the mark stands",
            First + "b,14,!!1-1,Happy,CharacterMehri,پیش‌نویس,\nc,14,1-1,Happy,CharacterMehri,یک,\nd,14,1-!!2,Sad,CharacterBardia,پیش‌نویس,\ne,14,2-1,Talk,CharacterBardia,دو,\n",
            "CharacterMehri|Happy|یک / CharacterBardia|Idle|قدیمی 2 / CharacterBardia|Idle|قدیمی 3 || CharacterBardia|Talk|دو"
        },
        {
            "task numbers are numbers and a step that is not one counts as step 0",
            First + "b,014,x-1,Happy,CharacterMehri,یک,\nc, 14 ,x-2,Sad,CharacterBardia,دو,\nd,14,2-1,Talk,CharacterMehri,سه,\n",
            "CharacterMehri|Happy|یک / CharacterBardia|Sad|دو / CharacterBardia|Idle|قدیمی 3 || CharacterMehri|Talk|سه"
        },
        {
            "quotes keep commas and line breaks, and \"\" is an empty field",
            First + "b,14,1-1,\"\",CharacterMehri,\"سلام, «خوش آمدی»\",\"Hello, welcome\"\r\nc,14,2-1,Happy,CharacterBardia,\"خط اول\r\nخط دوم و \"\"نقل\"\"\",\r\n",
            "CharacterMehri||سلام, «خوش آمدی» / CharacterBardia|Idle|قدیمی 2 / CharacterBardia|Idle|قدیمی 3 || CharacterBardia|Happy|خط اول\nخط دوم و \"نقل\""
        },
        {
            "a step that comes back starts a new conversation and steps beyond the conversations are left",
            First + "b,14,1-1,Happy,CharacterMehri,یک,\nc,14,2-1,Sad,CharacterBardia,دو,\nd,14,1-2,Talk,CharacterMehri,سه,\n",
            "CharacterMehri|Happy|یک / CharacterBardia|Idle|قدیمی 2 / CharacterBardia|Idle|قدیمی 3 || CharacterBardia|Sad|دو"
        },
        { "an order that is not a number", First + "b,14,1-1,Happy,CharacterMehri,یک,\nc,14,1-x,Happy,CharacterMehri,دو,\n", "error: Day 9/Dialogues.csv, row 4, column C (step-order): could not understand step order : 1-x" },
        { "a step without an order", First + "b,14,1,Happy,CharacterMehri,یک,\n", "error: row 3, column C (step-order): could not understand step order : 1" },
        { "a speaker not in the cast", First + "b,14,1-1,Happy,CharacterNima,یک,\n", "error: row 3, column E (speaker): Speaker CharacterNima was not found in the characters list of Configs/Meta/Days/Day 9 task 3 (آزمایش) step 0!.\n possible names are:\nCharacterMehri\nCharacterBardia\n\n" },
        { "a task number that is not one", First + "b,1۴,1-1,Happy,CharacterMehri,یک,\n", "error: row 3, column B (task number): '1۴' is not a task number" },
        { "a row without its text", First + "b,14,1-1,Happy,CharacterMehri\n", "error: row 3, column F (text): the row ends after 5 columns; a line needs its text in column F (text)" },
        { "a quote never closed", First + "b,14,1-1,Happy,CharacterMehri,\"یک,\nc,14,2-1,Happy,CharacterMehri,دو,\n", "error: row 3, column F (text): a quoted text is never closed" },
        { "no rows for the second conversation", First + "b,14,1-1,Happy,CharacterMehri,یک,\n", "error: Configs/Meta/Days/Day 9 task 3 (آزمایش)'s CSV steps did not have anything for scene 2" },
        { "a table of only its header", "", "error: the table has no rows under its header" },
    };

    /// <summary>
    /// Conversations are matched to runs of rows with the same step, not to the step's number.
    /// Steps x-1 and x-2 both count as step 0 and fill the first conversation, and step 2 then
    /// fills the second. With steps 1, 2, 1 the last row begins a third run, for which the task has
    /// no conversation, so it is dropped. Task numbers "014" and " 14 " both read as 14, but "1۴",
    /// which mixes in a Persian digit, is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_fills_the_tasks_conversations_or_names_the_row_and_column_it_cannot_read(string what, string table, string expected)
    {
        WriteTable(9, Header + table);
        var task = Task();
        // The importer finds the table through a store rooted in the test's folder, so the table
        // has to be written there first.
        var importer = new DialogueImporter(new ResourceStore(_folder));
        if (expected.StartsWith("error: ", StringComparison.Ordinal))
        {
            // Taken before the import, to show that a refused table leaves the task as it was.
            var before = Lines(task);
            var e = Assert.Throws<DialogueImportException>(() => task.UpdateDialoguesFromCSV(importer));
            // The slice drops the seven characters of "error: ". Contains is enough because the
            // full message may begin with the table's path, which most cases leave out.
            Assert.True(e.Message.Contains(expected[7..], StringComparison.Ordinal), $"{what}: {e.Message}");
            // The case without rows for the second conversation is not held to this; the other
            // refused tables must not have changed a single line.
            if (!what.StartsWith("no rows", StringComparison.Ordinal)) Assert.Equal(before, Lines(task));
            return;
        }
        task.UpdateDialoguesFromCSV(importer);
        Assert.Equal(expected, Lines(task));
    }

    [Fact]
    public void A_read_table_is_kept_until_flushed()
    {
        WriteTable(9, Header + First + "b,14,1-1,Happy,CharacterMehri,یک,\nc,14,2-1,Sad,CharacterBardia,دو,\n");
        var importer = new DialogueImporter(new ResourceStore(_folder));
        // This import is only there to make the importer read the table; its task is thrown away.
        importer.ImportDialoguesFromCSV(Task());
        WriteTable(9, Header + First + "b,14,1-1,Happy,CharacterMehri,تازه,\nc,14,2-1,Sad,CharacterBardia,دو,\n");
        // A fresh task still holds its old lines, so the first table's text can only come from
        // what the importer kept, since the file already has the new text.
        var task = Task();
        importer.ImportDialoguesFromCSV(task);
        Assert.StartsWith("CharacterMehri|Happy|یک", Lines(task));
        // Flush drops the kept table, so the next import reads the file again.
        importer.Flush();
        importer.ImportDialoguesFromCSV(task);
        Assert.StartsWith("CharacterMehri|Happy|تازه", Lines(task));
    }

    [Fact]
    public void The_shipped_tables_import_to_exactly_the_lines_the_days_hold()
    {
        CopyShippedStory();
        var days = DayFiles();
        // The untouched text of each day file, kept for the comparison after the import.
        var shipped = days.ToDictionary(f => f, File.ReadAllText);
        // Take every line's speaker, expression and text away, so only the tables can bring them back.
        foreach (var file in days)
        {
            var day = JObject.Parse(shipped[file]);
            // The lines are blanked but not removed, so each conversation keeps its length and
            // only the contents have to come back.
            foreach (var line in day.SelectTokens("tasks[*].scenes[*].characterDialogueSceneModel.dialogues[*]").Cast<JObject>())
            {
                line["speaker"] = "CharacterBardia";
                line["text"] = "";
                line["speakerExpression"] = "";
            }
            // This rewrites the file in the JSON library's own layout. The comparison below is on
            // the whole text, so the import must restore the shipped layout as well as the lines.
            File.WriteAllText(file, day.ToString());
        }

        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, GameProgram.Run(["--import-dialogues", _folder], output, error));
        Assert.Equal("", error.ToString());
        Assert.Equal(5, days.Count);
        foreach (var file in days) Assert.Equal(shipped[file], File.ReadAllText(file));

        // A second run finds nothing to change.
        Assert.Equal(0, GameProgram.Run(["--import-dialogues", _folder], output = new StringWriter(), error));
        Assert.Equal(5, output.ToString().Split('\n').Count(l => l.Contains("the lines are those of the table already", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_malformed_table_on_a_later_day_changes_no_day_file()
    {
        CopyShippedStory();
        var days = DayFiles();
        var before = days.ToDictionary(f => f, File.ReadAllText);
        var one = TablePath(1);
        // Day 1 gets a valid change, so an import that wrote each day as soon as it was read would
        // already have altered its file before reaching day 4. The phrase must occur in the
        // shipped table, because Replace leaves the text as it is when it finds nothing.
        File.WriteAllText(one, File.ReadAllText(one).Replace("خیلی منتظرت بودیم", "همیشه منتظرت بودیم", StringComparison.Ordinal));
        var four = TablePath(4);
        // Turns the order 2 into a word, which cannot be read as a number and so makes day 4's
        // table fail.
        File.WriteAllText(four, File.ReadAllText(four).Replace(",1-2,", ",1-دو,", StringComparison.Ordinal));

        var error = new StringWriter();
        Assert.Equal(1, GameProgram.Run(["--import-dialogues", _folder], new StringWriter(), error));
        Assert.Contains("Configs/Meta/Tasks/Day 4/Dialogues.csv, row 3, column C (step-order): could not understand step order : 1-دو", error.ToString());
        Assert.Contains("No day file was changed.", error.ToString());
        foreach (var file in days) Assert.Equal(before[file], File.ReadAllText(file));
        // No *.importing file may remain after a refused import either.
        Assert.Empty(Directory.GetFiles(_folder, "*.importing", SearchOption.AllDirectories));
    }

    private void WriteTable(int day, string text)
    {
        // TableFile gives a path relative to the data root. An existing table is overwritten,
        // which the flush test uses to change the file under the importer.
        var file = Path.Combine(_folder, DialogueImporter.TableFile(day));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private string TablePath(int day) => Path.Combine(_folder, DialogueImporter.TableFile(day));

    /// <summary>
    /// The ordinal sort gives the files a fixed order whatever order the file system lists them in.
    /// </summary>
    private List<string> DayFiles() => Directory.GetFiles(Path.Combine(_folder, "Configs/Meta/Days"), "*.json").Order(StringComparer.Ordinal).ToList();

    /// <summary>The story's records and tables in a folder of the test's own.</summary>
    private void CopyShippedStory()
    {
        var from = Path.Combine(Shipped, "Configs/Meta");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's place below Configs/Meta, so the importer finds the copies under
            // the same relative paths. File.Copy refuses to overwrite, so this runs once per test,
            // on a new folder.
            var to = Path.Combine(_folder, "Configs/Meta", Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
