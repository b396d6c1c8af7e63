/*
 * Runs scripted tutorial screens on a headless map and compares the UI before, during and after a
 * step. Each test builds its steps, makes a map whose tutorials hold them, opens it and sends a
 * request for the event id. The two tests that show a screen then wait until CurrentStep is the
 * very step object they built, so that instance must be kept. The first test also needs Build to
 * register its elements with the map's UiProvider before the request is made. The last test checks
 * the faults recorded at load instead, and that nothing is queued.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tutorial.Builders;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.Meta.Tutorial;
using Varnok.UI.UiElements;
using static Varnok.Tests.Foundation.Tutorial.TutorialSteps;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>Screen steps over a few registered elements: what they change while shown and what comes back after.</summary>
public class TutorialScreenStepTests
{
    /// <summary>
    /// Keeps direct references, so hidden or restored elements can be read after the step without
    /// searching the world again.
    /// </summary>
    private sealed record Screen(GameObject Raised, Canvas RaisedCanvas, GameObject Plain, Button Locked, Button Open, GameObject Both, Button Next);

    private static Screen Build(Varnok.Tests.Meta.Tasks.MetaHost map)
    {
        var root = Canvas.Create(map.World, "TestCanvas", 5).GameObject;
        GameObject Child(string name)
        {
            var go = root.CreateChild<RectTransform>(name);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            return go;
        }
        var raised = Child("Raised");
        var canvas = raised.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // 12 differs from the sort order a raised element gets, so finding 12 again at the end
        // proves the old value was put back.
        canvas.SortOrder = 12;
        var plain = Child("Plain");
        var locked = Child("Locked").AddComponent<Button>();
        // Starts locked, to tell restoring the earlier value from simply unlocking everything: it
        // must still be locked after the step, while Open must be usable again.
        locked.Interactable = false;
        var open = Child("Open").AddComponent<Button>();
        var both = Child("Both");
        both.SetActive(false);
        var next = Child("Next").AddComponent<Button>();
        var provider = map.Container.Resolve<UiProvider>();
        foreach (var (id, go) in new[] { ("Raised", raised), ("Plain", plain), ("Locked", locked.GameObject), ("Open", open.GameObject), ("Both", both), ("Next", next.GameObject) })
            provider.Subscribe(TutorialTargets.Element(id, go));
        // A copy under the same id, reached by the lists that address all copies.
        provider.Subscribe(TutorialTargets.Element("Open", Child("OpenCopy")));
        return new Screen(raised, canvas, plain, locked, open, both, next);
    }

    [Fact]
    public void A_screen_step_raises_locks_shows_and_hides_its_elements_and_puts_all_but_the_hard_lists_back()
    {
        // Two elements sit in two lists on purpose. Both is shown and hidden, so the order of the
        // lists decides its state; Plain is raised and hard-hidden, so it gains a canvas and also
        // stays hidden afterwards.
        var step = Ui(new()
        {
            showElements = ["Both"],
            hideElements = ["Both"],
            hideElementsHard = ["Plain"],
            boldElements = ["Raised", "Plain"],
            untouchableElements = ["Locked", "Open"],
            nextStepType = NextStepType.OneButton,
            nextStepElements = ["Next"],
        });
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, step));
        map.OpenMap();
        var s = Build(map);
        map.Host.Step(2);
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        Until(map, step);
        map.Host.Step(2);

        Assert.Equal(BoldUiBuilder.BoldSortingOrder, s.RaisedCanvas.SortOrder);
        // Plain was built without a Canvas, so raising it has to add one, while Raised has its own
        // canvas changed.
        Assert.Equal(BoldUiBuilder.BoldSortingOrder, s.Plain.GetComponent<Canvas>()!.SortOrder);
        Assert.False(s.Locked.Interactable);
        Assert.False(s.Open.Interactable);
        Assert.False(map.World.Find("TestCanvas/OpenCopy")!.GetComponent<Button>()?.Interactable ?? false);
        // Shown, then hidden by the later list.
        Assert.False(s.Both.ActiveSelf);
        Assert.False(s.Plain.ActiveSelf);

        // Open is locked and is not a next element, so this click must leave the step current.
        // Only the click on Next ends it.
        s.Open.OnPointerClick(new Varnok.Engine.Input.PointerEventData());
        map.Host.Step(2);
        Assert.Same(step, map.Tutorials.CurrentStep);
        s.Next.OnPointerClick(new Varnok.Engine.Input.PointerEventData());
        map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 1, "the step to end");

        Assert.Equal(12, s.RaisedCanvas.SortOrder);
        Assert.True(s.RaisedCanvas.OverrideSorting);
        // The canvas added to Plain is checked one frame after the step ends, as its removal need
        // not show in the same frame.
        map.Host.Step();
        Assert.Null(s.Plain.GetComponent<Canvas>());
        Assert.False(s.Locked.Interactable);
        Assert.True(s.Open.Interactable);
        Assert.False(s.Both.ActiveSelf);
        // Plain was active at the start, so staying hidden shows that the hard list is not undone.
        Assert.False(s.Plain.ActiveSelf);
    }

    [Fact]
    public void A_step_with_no_next_buttons_ends_at_its_first_poll_and_a_speech_names_the_player()
    {
        var speech = Ui(new()
        {
            showElements = [MapTutorialScreen.DimId],
            hasDialogue = true,
            dialogueElement = MapTutorialScreen.DialogueId("Top"),
            dialogueText = "سلام &user!",
            hasCharacter = true,
            characterElement = MapTutorialScreen.CharacterId("Top"),
            characterPath = "Sprites/Dialogue/MehriHead",
            nextStepType = NextStepType.Time,
            delay = 1,
        });
        // A button step with no nextStepElements has nothing to click, so it must end by itself
        // instead of blocking the queue.
        var quick = Ui(new() { nextStepType = NextStepType.OneButton });
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, speech, quick));
        // Set before the request, so the name is there when &user in the speech is replaced.
        Varnok.Foundation.Inventory.UserData.SetUserName("سارا");
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        Until(map, speech);
        map.Host.Step(2);
        // The name is wrapped in zero-width non-joiners (U+200C), which are invisible on screen
        // but count in the comparison.
        Assert.Equal("سلام \u200Cسارا\u200C!", map.World.Find("TutorialCanvas/DialogueTop/Text")!.GetComponent<Label>()!.Text);
        Assert.NotNull(map.World.Find("TutorialCanvas/DialogueTop/Character")!.GetComponent<Image>()!.Sprite);
        Assert.NotNull(map.World.Find("TutorialDimCanvas/Dim"));
        // 1.5 seconds leaves room for the speech's delay of 1 second. Its dialogue and dim must be
        // gone once the next step is current.
        Until(map, quick, 1.5f);
        Assert.Null(map.World.Find("TutorialCanvas/DialogueTop"));
        Assert.Null(map.World.Find("TutorialDimCanvas/Dim"));
        map.Host.Step(3);
        Assert.Equal(0, map.Tutorials.PendingSteps);
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    public void A_character_path_outside_the_data_folder_is_refused_at_load_and_its_tutorial_never_shows(string path)
    {
        var speech = Ui(new()
        {
            hasDialogue = true,
            dialogueElement = MapTutorialScreen.DialogueId("Middle"),
            dialogueText = "متن",
            hasCharacter = true,
            characterElement = MapTutorialScreen.CharacterId("Middle"),
            characterPath = path,
            nextStepType = NextStepType.Time,
            delay = 1,
        });
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, speech));
        map.OpenMap();
        // Both indexes are 0 because the config holds one tutorial with one step. Only the start
        // of the fault is matched, so the wording after the field path is free to change.
        Assert.Contains(map.Tutorials.Config.Faults, f => f.StartsWith("Configs/Tutorial/TutorialsConfig: tutorialsConfig[0].tutorialSteps[0].uiTutorialStepModel.characterPath"));
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        // Half a second is shorter than the step's delay of 1 second, so a speech that had been
        // accepted would still be pending here.
        map.Host.Advance(0.5f);
        Assert.Equal(0, map.Tutorials.PendingSteps);
        Assert.Null(map.World.Find("TutorialCanvas/DialogueMiddle"));
    }
}
