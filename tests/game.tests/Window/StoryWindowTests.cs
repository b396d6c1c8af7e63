/*
 * Plays story scenes on the story map and checks, frame by frame, that they finish and leave their
 * mark on the map or the stored name. Both tests go through OverTheMap, which owns the window,
 * waits for the map and hands over the host, the holder and the scene factory. A scene follows one
 * path: the factory builds a controller from a SceneModel, DoProcess starts it, frames are
 * stepped, and IsSceneContinuable tells when the test may move on. The tests step the host
 * themselves, so the order of steps, taps and captures matters.
 */
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Dialogue;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Story.Scenes.Controllers;
using Varnok.Tests.Meta.Story;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>Story scenes over the map in the real window: a conversation, a dark screen with its line, an item appearing, a choice of looks and the naming.</summary>
public class StoryWindowTests
{
    /// <summary>Opens the story map in a window, waits for it to settle and plays <paramref name="play"/> over it with the scene factory.</summary>
    private static void OverTheMap(Action<Engine.Raylib.WindowHost, StorySceneHost.Holder, ISceneController.Factory> play)
    {
        // Comes before the window is created, so a machine without a display skips the test
        // instead of failing on it.
        Skip.If(!HasDisplay, NoDisplay);
        var holder = new StorySceneHost.Holder();
        // The fixed 1/60 s frame ties frame counts to game time whatever the machine's speed: 60
        // steps are one second. Preferences kept in memory start empty for each run.
        var host = new Engine.Raylib.WindowHost(StorySceneHost.WindowGame(holder), new Engine.Raylib.WindowOptions
        {
            Width = 540, Height = 960, Audio = false, Preferences = new MemoryPreferences(), VSync = false, TargetFps = 0, FixedFrameSeconds = 1f / 60,
        });
        try
        {
            // The holder starts without a map and is filled while the game runs, so the play
            // callback may use holder.Map only after this wait.
            StepUntil(host, () => holder.Map != null, "the map");
            Step(host, 10);
            play(host, holder, host.World.Scenes.Active.Context!.Container.Resolve<ISceneController.Factory>());
        }
        finally
        {
            // Also runs when an assertion in the callback throws, so a failed test does not leave
            // its window open.
            host.Dispose();
        }
    }

    /// <summary>
    /// Skip.If works by throwing, and SkippableFact is what reports that as skipped; under a plain
    /// Fact it would count as a failure.
    /// </summary>
    [SkippableFact]
    public void A_conversation_a_dark_screen_and_an_appearing_item_draw_over_the_map()
    {
        OverTheMap((host, holder, factory) =>
        {
            var shots = ShotsFolder;
            var zone = holder.Map!.ZoneModel;
            UserData.SetUserName("سارا");

            var mehri = zone.Find("CharacterMehri")!;
            var bardia = zone.Find("CharacterBardia")!;
            // The sceneType and the sub-model filled in beside it go together, here
            // CharacterDialogueScene with characterDialogueSceneModel. The characters are the
            // zone's own models, found by name.
            var talk = factory.Create(new SceneModel
            {
                sceneType = SceneType.CharacterDialogueScene,
                characterDialogueSceneModel = new CharacterDialogueSceneModel
                {
                    characters = [new() { key = mehri, position = Place.Right }, new() { key = bardia, position = Place.Left }],
                    dialogues =
                    [
                        new() { speaker = mehri, text = "سلام &user! خوش آمدی، خانه کمی به‌هم‌ریخته است.", speakerExpression = DialogueFigures.Happy,
                            otherCharacters = [new() { characterModel = bardia, expression = DialogueFigures.Surprised }] },
                    ],
                },
            });
            talk.DoProcess();
            Step(host, 60 * 3);
            Capture(host, shots, "story-dialogue.png");
            // Resolved from the active scene's container, so the view checked and skipped is the
            // one the running scene uses.
            var view = host.World.Scenes.Active.Context!.Container.Resolve<DialogueView>();
            Assert.True(view.container.ActiveSelf);
            // Skipping ends the wait on the line; the scene still needs frames to wind down, hence
            // the wait on IsSceneContinuable before the next scene is made.
            view.Skip();
            StepUntil(host, talk.IsSceneContinuable, "the conversation to end");
            Step(host, 30);

            var dark = factory.Create(new SceneModel
            {
                sceneType = SceneType.DarkScreenScene,
                darkScreenSceneModel = new DarkScreenSceneModel { hasText = true, textToShow = "فردا صبح...", beforeTextDuration = 0.5f, textDuration = 2, fadeOutDuration = 0.5f },
            });
            dark.DoProcess();
            // 70 frames are about 1.17 s, which by the model's durations is past the 0.5 s before
            // the text and well inside its 2 s.
            Step(host, 70);
            Capture(host, shots, "story-dark-screen.png");
            StepUntil(host, dark.IsSceneContinuable, "the dark screen");
            Step(host, 60);

            var appear = factory.Create(new SceneModel
            {
                sceneType = SceneType.MapItemExistenceScene,
                mapItemExistenceSceneModel = new MapItemExistenceSceneModel
                {
                    mapItemModel = zone.Find("FlowerBedRight"), shouldBeExist = true, mechanicType = Varnok.Meta.Mechanics.MechanicType.ScaleIn,
                    hasEffect = true, effectType = Varnok.Meta.Mechanics.EffectType.Glow,
                },
            });
            appear.DoProcess();
            // A third of a second in, early enough to look at the item while it is still appearing
            // rather than at the finished result.
            Step(host, 20);
            Capture(host, shots, "story-item-appearing.png");
            StepUntil(host, appear.IsSceneContinuable, "the flower bed");
            // The view must exist on the map once the scene is over, which checks the lasting
            // result and not just the animation.
            Assert.NotNull(holder.Map.Item("FlowerBedRight").MapItemView);
        });
    }

    [SkippableFact]
    public void A_choice_of_looks_and_the_naming_popup_of_story_scenes_draw_over_the_map()
    {
        OverTheMap((host, holder, factory) =>
        {
            var shots = ShotsFolder;
            var zone = holder.Map!.ZoneModel;

            var choice = factory.Create(new SceneModel
            {
                sceneType = SceneType.MapItemSelectionScene,
                mapItemSelectionSceneModel = new MapItemSelectionSceneModel
                {
                    mapItemModel = zone.Find("Sofa"), mechanicType = Varnok.Meta.Mechanics.MechanicType.Scale, hasEffect = true, effectType = Varnok.Meta.Mechanics.EffectType.Glow,
                },
            });
            choice.DoProcess();
            Step(host, 40);
            var popup = host.World.FindObjectOfType<Varnok.UI.MapItemSelection.MapItemSelectionPopupView>()!;
            // Icons counts from zero, so this is the third look, and the state expected below is
            // 2.
            Tap(host, popup.Icons[2].GameObject);
            Step(host, 30);
            Capture(host, shots, "story-choice.png");
            // Checked before the tick is tapped: picking an icon already changes the item's state,
            // and the tick then lets the scene finish.
            Assert.Equal(2, holder.Map.Item("Sofa").MapItemModel.ObjectState);
            Tap(host, popup.tick.GameObject);
            StepUntil(host, choice.IsSceneContinuable, "the choice to be kept");
            Step(host, 40);

            var naming = factory.Create(new SceneModel { sceneType = SceneType.NamePopupOpenScene, namePopupSceneModel = new NamePopupSceneModel() });
            naming.DoProcess();
            Step(host, 40);
            var name = host.World.FindObjectOfType<Varnok.UI.UserName.UserNamePopupView>()!;
            // With the exit button hidden, the test leaves this popup by confirming a name.
            Assert.False(name.ExitButton.GameObject.ActiveSelf);
            // The field is tapped before text is queued so that it has the focus; the frames
            // stepped afterwards let the queued text reach it before the confirm button is tapped.
            Tap(host, name.InputField.GameObject);
            host.World.Input.QueueText("کیان");
            Step(host, 10);
            Capture(host, shots, "story-naming.png");
            Tap(host, name.ConfirmButton.GameObject);
            StepUntil(host, naming.IsSceneContinuable, "the name to be kept");
            Assert.Equal("کیان", UserData.GetUserName());
        });
    }
}
