using Varnok.Engine;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Dialogue.Import;

/// <summary>
/// The authoring command: imports every story day's dialogue table into that day's record file in
/// a content folder. Nothing is written unless every table imports; a day file is replaced only
/// when its lines changed.
/// </summary>
public static class DialogueImportCommand
{
    /// <summary>Runs the import over <paramref name="contentFolder"/> (the folder holding "Configs"); 0 when done, 1 when a table or day is wrong.</summary>
    public static int Run(string contentFolder, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(contentFolder))
        {
            error.WriteLine($"Varnok: --import-dialogues: there is no content folder '{contentFolder}'.");
            return 1;
        }
        // The records name their days and map items by path and key, which only a running world resolves.
        using var world = new World(new WorldOptions { ResourceRoot = contentFolder, Preferences = new MemoryPreferences() });
        try
        {
            var story = world.Resources.Load<StoryModel>(StoryModel.Path);
            var importer = new DialogueImporter(world.Resources);
            var changes = new List<(string File, string Text, int Day)>();
            foreach (var day in story.dayContainer)
            {
                if (!importer.HasTable(day.dayNum))
                {
                    output.WriteLine($"Day {day.dayNum}: no table at {DialogueImporter.TableFile(day.dayNum)}; left as it is.");
                    continue;
                }
                foreach (var task in day.taskContainer)
                    if (task.scenes.Any(s => s.sceneType == SceneType.CharacterDialogueScene)) task.UpdateDialoguesFromCSV(importer);
                var path = TaskData.DayPath(day.dayNum);
                var file = world.Resources.RecordFile(path);
                var before = File.ReadAllText(file);
                var after = DialogueDayFile.WithLines(before, day, path);
                if (after != before) changes.Add((file, after, day.dayNum));
                else output.WriteLine($"Day {day.dayNum}: the lines are those of the table already.");
            }
            return Write(changes, output, error);
        }
        catch (Exception e) when (e is DialogueImportException or ResourceException or IOException)
        {
            error.WriteLine("Varnok: --import-dialogues: " + e.Message);
            error.WriteLine("No day file was changed.");
            return 1;
        }
    }

    private static int Write(List<(string File, string Text, int Day)> changes, TextWriter output, TextWriter error)
    {
        foreach (var (file, text, day) in changes)
        {
            try
            {
                DialogueDayFile.WriteAtomically(file, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Varnok: --import-dialogues: day {day} could not be written to {file} ({e.Message}); it and the days after it keep their old lines.");
                return 1;
            }
            output.WriteLine($"Day {day}: lines imported into {file}.");
        }
        return 0;
    }
}
