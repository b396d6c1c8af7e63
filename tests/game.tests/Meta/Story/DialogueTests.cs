/*
 * Plays a two-line conversation on a headless story host and checks its typing, taps, tints,
 * player name, skip button and refusal of bad cast places. Conversation builds the scene record
 * from the host's own map items; a test then plays it, moves the clock on by the controller's wait
 * constants and reads what the shared DialogueView shows. The player's name lives in static
 * UserData, so the tests that depend on it set it after the host is made and before the scene
 * plays.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Dialogue;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Story.Scenes.Controllers;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Tests.Meta.Story;

public class DialogueTests
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Time from the start of the scene until the first line begins to type, with StartWait counted
    /// twice. It is summed from the controller's own constants, so retiming the controller moves
    /// these tests along with it.
    /// </summary>
    private const float BeforeFirstText = CharacterDialogueSceneController.StartWait * 2 + CharacterDialogueSceneController.EnterWait + CharacterDialogueSceneController.BoxWait;

    /// <summary>
    /// Keeps the argument of each call, so a test can check both how often the task was asked to
    /// finish and with which flag.
    /// </summary>
    private sealed class Skipper : ITaskSkipper
    {
        public List<bool> Calls { get; } = new();
        public void SkipAllScenes(bool hudHandling) => Calls.Add(hudHandling);
    }

    private static MapItemModel Model(StorySceneHost host, string key) => host.Map.ZoneModel.Find(key)!;

    /// <summary>
    /// Mehri speaks first from the right, then Bardia from the left while Mehri only listens with a
    /// new expression. The place of Mehri is a parameter so that a test can pass one that the
    /// controller refuses.
    /// </summary>
    private static SceneModel Conversation(StorySceneHost host, bool canSkip = true, Place mehriAt = Place.Right)
    {
        var mehri = Model(host, "CharacterMehri");
        var bardia = Model(host, "CharacterBardia");
        return new SceneModel
        {
            sceneType = SceneType.CharacterDialogueScene,
            characterDialogueSceneModel = new CharacterDialogueSceneModel
            {
                canSkipTask = canSkip,
                characters =
                [
                    new CharacterPositioningModel { key = mehri, position = mehriAt },
                    new CharacterPositioningModel { key = bardia, position = Place.Left, entranceAnimations = CharacterEntranceAnimations.TranslateThenScale },
                ],
                dialogues =
                [
                    new DialogueModel { speaker = mehri, text = "سلام &user، به خانهٔ ما خوش آمدی و خیلی خوشحالیم!", speakerExpression = DialogueFigures.Happy },
                    new DialogueModel
                    {
                        speaker = bardia, text = "بیا با هم خانه را مرتب کنیم.", speakerExpression = DialogueFigures.Talk,
                        otherCharacters = [new OtherCharacters { characterModel = mehri, expression = DialogueFigures.Surprised }],
                    },
                ],
            },
        };
    }

    [Fact]
    public void Lines_are_typed_word_by_word_a_tap_ends_the_line_and_the_last_tap_closes_the_screen()
    {
        using var host = new StorySceneHost(dialogue: true);
        UserData.SetUserName("سارا");
        var view = host.Container.Resolve<DialogueView>();
        var scene = host.Play<CharacterDialogueSceneController>(Conversation(host));
        // Two frames beyond the summed waits keep the check off the exact boundary, where adding
        // up frame times could fall just short.
        host.Advance(BeforeFirstText + 2 * Frame);
        Assert.True(view.container.ActiveSelf);
        var mehriText = view.rightCharacter.dialogueText;
        Assert.Equal("مهری", view.rightCharacter.tagText.Text);
        // Nine words: typed over 9 x 0.125 s; a little in, only the first words stand.
        host.Advance(0.3f);
        // The first word is there and the last is not, which together show a line caught half
        // typed.
        Assert.StartsWith("سلام", mehriText.Text);
        Assert.DoesNotContain("خوشحالیم", mehriText.Text);
        // Expressions are read from animation track 1 of the figure; with nothing playing on that
        // track the test would fail here.
        Assert.Equal(DialogueFigures.Happy, view.rightCharacter.character.AnimationState.GetCurrent(1)!.Animation.Name);
        host.Advance(0.5f);
        // Mehri speaks, so her figure is plain white and Bardia carries the listener's tint. The
        // colours are compared exactly, so any fade between them has to be over by now.
        Assert.Equal(Color.White, view.rightCharacter.character.Color);
        Assert.Equal(DialogueView.ListenerTint, view.leftCharacter.character.Color);

        view.Skip(); // a tap while typing
        // One frame after the tap the text is empty: a tap in the middle of typing ends the line
        // instead of showing it whole.
        host.Host.Step();
        Assert.Equal("", mehriText.Text);
        // Between lines only the entrance and box waits pass, without StartWait; the extra 0.01 s
        // steps over the boundary. Mehri's new expression comes from the otherCharacters entry of
        // Bardia's line, not from a line of her own.
        host.Advance(CharacterDialogueSceneController.EnterWait + CharacterDialogueSceneController.BoxWait + 0.01f);
        Assert.Equal(DialogueFigures.Surprised, view.rightCharacter.character.AnimationState.GetCurrent(1)!.Animation.Name);
        host.Advance(1.5f);
        Assert.Equal("بیا با هم خانه را مرتب کنیم.", view.leftCharacter.dialogueText.Text);
        // A fully typed last line still holds the scene until it is tapped.
        Assert.False(scene.IsSceneContinuable());

        view.Skip();
        // Two frames after the last tap the scene is already continuable, while the screen is
        // given another half second to close. Being continuable therefore does not mean the
        // container is hidden.
        host.Advance(Frame * 2);
        Assert.True(scene.IsSceneContinuable());
        host.Advance(0.5f);
        Assert.False(view.container.ActiveSelf);
    }

    /// <summary>
    /// The &amp;user mark in the first line is replaced by the stored name with U+200C on both
    /// sides, which stops its letters from joining their neighbours in Arabic script.
    /// </summary>
    [Fact]
    public void The_player_is_named_between_zero_width_non_joiners()
    {
        using var host = new StorySceneHost(dialogue: true);
        UserData.SetUserName("سارا");
        var view = host.Container.Resolve<DialogueView>();
        host.Play<CharacterDialogueSceneController>(Conversation(host));
        host.Advance(BeforeFirstText + 2);
        Assert.Contains("\u200Cسارا\u200C", view.rightCharacter.dialogueText.Text);
    }

    [Fact]
    public void Skip_all_asks_the_task_to_finish_and_a_conversation_that_cannot_be_skipped_hides_the_button()
    {
        // AsSingle matters: the instance resolved at the end must be the one that was called, or
        // its list of calls would be empty.
        using var host = new StorySceneHost(dialogue: true, bind: b => b.Bind<ITaskSkipper>().To<Skipper>().AsSingle());
        var view = host.Container.Resolve<DialogueView>();
        var scene = host.Play<CharacterDialogueSceneController>(Conversation(host));
        host.Advance(BeforeFirstText);
        Assert.True(view.skipAllComp.GameObject.ActiveSelf);
        view.SkipAll();
        Assert.True(scene.IsSceneContinuable());
        Assert.Equal([true], ((Skipper)host.Container.Resolve<ITaskSkipper>()).Calls);

        // Played on the same host and view as the first conversation, so the button has to follow
        // the canSkipTask flag of the record now playing.
        var locked = host.Play<CharacterDialogueSceneController>(Conversation(host, canSkip: false));
        host.Advance(BeforeFirstText);
        Assert.False(view.skipAllComp.GameObject.ActiveSelf);
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so 7 reaches the controller like a real place. The
    /// failure comes from Make, before anything plays, and GetBaseException reaches the
    /// controller's message through any exception wrapped around it.
    /// </summary>
    [Theory]
    [InlineData(Place.None)]
    [InlineData((Place)7)]
    public void A_cast_place_outside_the_four_fails(Place place)
    {
        using var host = new StorySceneHost(dialogue: true);
        var e = Assert.ThrowsAny<Exception>(() => host.Make(Conversation(host, mehriAt: place)));
        Assert.Equal(CharacterDialogueSceneController.PlaceError, e.GetBaseException().Message);
    }
}
