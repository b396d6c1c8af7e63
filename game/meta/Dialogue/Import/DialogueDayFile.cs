using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Dialogue.Import;

/// <summary>
/// A day's record file with its conversations' lines replaced by those of the imported day; every
/// other field is kept as written, and the file is replaced in one step so a crash leaves the old one.
/// </summary>
public static class DialogueDayFile
{
    /// <summary>The text of the day file <paramref name="json"/> with the speakers, texts and expressions of <paramref name="day"/>'s conversations.</summary>
    public static string WithLines(string json, DayModel day, string where)
    {
        JObject root;
        using (var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double })
            root = JObject.Load(reader);
        var tasks = root["tasks"] as JArray ?? throw new DialogueImportException($"{where}: field 'tasks' is missing.");
        if (tasks.Count != day.tasks.Count) throw new DialogueImportException($"{where}: field 'tasks' changed while it was imported.");
        for (var t = 0; t < day.tasks.Count; t++)
        {
            var scenes = day.tasks[t].scenes;
            var sceneArray = tasks[t]["scenes"] as JArray;
            for (var s = 0; s < scenes.Count; s++)
            {
                if (scenes[s].sceneType != SceneType.CharacterDialogueScene || sceneArray?[s]?["characterDialogueSceneModel"] is not JObject talk) continue;
                if (talk["dialogues"] is not JArray lines) talk["dialogues"] = lines = new JArray();
                var model = scenes[s].characterDialogueSceneModel.dialogues;
                for (var j = 0; j < model.Count; j++)
                {
                    if (j >= lines.Count) lines.Add(new JObject());
                    var line = (JObject)lines[j];
                    line["speaker"] = model[j].speaker?.saveKeyName;
                    line["text"] = model[j].text;
                    line["speakerExpression"] = model[j].speakerExpression;
                    if (line["otherCharacters"] == null) line["otherCharacters"] = new JArray();
                }
            }
        }
        return root.ToString(Formatting.Indented);
    }

    /// <summary>Writes <paramref name="text"/> beside the file and moves it over, so the file is old or new, never half written.</summary>
    public static void WriteAtomically(string file, string text)
    {
        var temporary = file + ".importing";
        File.WriteAllText(temporary, text);
        File.Move(temporary, file, overwrite: true);
    }
}
