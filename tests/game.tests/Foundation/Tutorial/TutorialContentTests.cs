/*
 * Checks the shipped tutorial data against the map it runs on, and the reports for broken data. A
 * config is first read and then given to Init, which collects Faults and makes the sound models
 * findable by their hash id. Numbers without a meaning survive reading and become faults in Init,
 * whereas an unknown name already fails the read. The broken cases are therefore split between a
 * theory on Init and a fact on loading.
 */
using Varnok.Engine;
using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.Meta.Tutorial;
using Varnok.UI.UiElements;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>The shipped tutorials and what the loader says of broken ones.</summary>
public class TutorialContentTests
{
    [Fact]
    public void The_shipped_tutorials_load_without_faults_and_every_element_they_name_is_on_the_map()
    {
        var config = ShippedTutorials.Load();
        config.Init();
        Assert.Empty(config.Faults);
        // The hash id is both the lookup key and part of the stored seen flag, so two tutorials
        // sharing one could not be told apart.
        Assert.Equal(config.tutorialsConfig.Count, config.tutorialsConfig.Select(m => m.GetHashId()).Distinct().Count());
        Assert.All(config.tutorialsConfig, m => Assert.True(config.HasTutorialModel(m.GetHashId())));

        using var map = new Varnok.Tests.Meta.Tasks.MetaHost().OpenMap();
        map.Host.Step(2);
        var provider = map.Container.Resolve<UiProvider>();
        // Gathers the element ids named by the UI steps. Dialogue and character ids count only
        // when their flag is set; otherwise a null takes their place, which OfType<string> drops.
        var named = config.tutorialsConfig.SelectMany(m => m.tutorialSteps).Where(s => s.tutorialType == TutorialTypes.Ui).Select(s => s.uiTutorialStepModel)
            .SelectMany(ui => ui.showElements.Concat(ui.boldElements).Concat(ui.untouchableElements).Concat(ui.nextStepElements)
                .Append(ui.hasDialogue ? ui.dialogueElement : null).Append(ui.hasCharacter ? ui.characterElement : null))
            .OfType<string>().Distinct();
        // Popup elements exist while their popup is up; the end-to-end test reaches them.
        foreach (var id in named.Where(id => !id.StartsWith("Popup/")))
            Assert.True(provider.GetElement(id) != null, $"The shipped tutorials name '{id}', which the map does not register.");
        // The picture path is checked only for steps that show a character, since the others need
        // none.
        foreach (var ui in config.tutorialsConfig.SelectMany(m => m.tutorialSteps).Select(s => s.uiTutorialStepModel).Where(u => u.hasCharacter))
            Assert.True(map.World.Resources.Exists(ui.characterPath), ui.characterPath);
    }

    [Theory]
    [InlineData("""{ "id": 12345, "tutorialSteps": [] }""", "tutorialsConfig[0].id: 12345 is not a known tutorial event id")]
    [InlineData("""{ "id": 100, "tutorialCustomFields": { "popup": 9999 } }""", "tutorialsConfig[0].tutorialCustomFields.popup: 9999 is not a known popup")]
    [InlineData("""{ "id": 100, "tutorialSteps": [ { "tutorialType": 99 } ] }""", "tutorialsConfig[0].tutorialSteps[0].tutorialType: 99 is not a known step type")]
    [InlineData("""{ "id": 100, "tutorialSteps": [ { "tutorialType": 20, "eventTutorialStepModel": { "actionToDo": 77 } } ] }""", "tutorialsConfig[0].tutorialSteps[0].eventTutorialStepModel.actionToDo: 77 is not a known step action")]
    [InlineData("""{ "id": 100, "tutorialSteps": [ { "tutorialType": 10, "uiTutorialStepModel": { "nextStepType": 5 } } ] }""", "tutorialsConfig[0].tutorialSteps[0].uiTutorialStepModel.nextStepType: 5 is not a known next-step type")]
    [InlineData("""{ "id": 100, "tutorialSteps": [ { "tutorialType": 10, "uiTutorialStepModel": { "hasCharacter": true, "characterElement": "C", "characterPath": "..\\..\\secret" } } ] }""", "tutorialsConfig[0].tutorialSteps[0].uiTutorialStepModel.characterPath: '..\\..\\secret' is refused")]
    public void A_tutorial_with_an_unknown_id_type_action_or_an_outside_picture_is_reported_by_file_and_field_and_left_out(string record, string fault)
    {
        // The broken record sits at index 0, which is why the expected faults begin with
        // tutorialsConfig[0]. The sound record with id 200 follows it, to show that one bad entry
        // does not take its neighbour with it.
        var config = Json.Deserialize<TutorialsConfig>("""{ "tutorialsConfig": [ """ + record + """, { "id": 200 } ] }""")!;
        config.Init();
        // Only the start of the message is compared, so the loader may add an explanation after
        // the field and the value.
        Assert.Contains(config.Faults, f => f.StartsWith("Configs/Tutorial/TutorialsConfig: " + fault));
        // Exactly one fault also means that the sound record was not reported.
        Assert.Single(config.Faults);
        Assert.False(config.HasTutorialModel(config.tutorialsConfig[0].GetHashId()));
        // This is the key of id 200, the record without custom fields, so its key is the event's
        // name alone.
        Assert.True(config.HasTutorialModel("EventId_MetaNeedToStartFirst"));
    }

    [Fact]
    public void A_step_type_written_as_an_unknown_name_fails_to_read_naming_the_record_and_the_field()
    {
        // "Popup" is no step type, so the text cannot be turned into the enum and the load itself
        // throws before Init could report anything.
        var e = Assert.Throws<ResourceException>(() => ResourceStoreParse("""{ "tutorialsConfig": [ { "id": 100, "tutorialSteps": [ { "tutorialType": "Popup" } ] } ] }"""));
        Assert.Contains(TutorialsConfig.Path, e.Message);
        Assert.Contains("tutorialsConfig[0].tutorialSteps[0].tutorialType", e.Message);
    }

    private static TutorialsConfig ResourceStoreParse(string text)
    {
        // The store reads from disk, so the text is written to a real file in a folder of its own
        // under the temp path. The subfolders and file name must match TutorialsConfig.Path, or
        // the load would fail for a missing file instead of the bad text. Each call overwrites the
        // file.
        var store = new ResourceStore(Path.Combine(Path.GetTempPath(), "varnok-no-data"));
        var folder = Path.Combine(store.Root, "Configs", "Tutorial");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "TutorialsConfig.json"), text);
        return store.Load<TutorialsConfig>(TutorialsConfig.Path);
    }
}
