/*
 * Runs a conversation as one routine that sets up the dialogue screen, loads the cast, goes
 * through the lines and closes the screen. The constructor checks the cast and indexes it by map
 * item, and the routine looks up places and entrances there. The routine and the screen's buttons
 * meet in _nextLine: Skip sets it, and the routine waits for it and clears it. SkipAll and DoFast
 * stop the routine from outside, so its handle is kept. The scene becomes continuable only in
 * Close or at the end of SkipAll.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Dialogue;
using Varnok.Meta.MapItems;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>
/// A full-screen conversation: the cast comes in, each line is typed over its speaker and waits for a
/// tap; the skip-all button finishes the whole task at once.
/// </summary>
public sealed class CharacterDialogueSceneController : BaseSceneController
{
    public const string PlaceError = "There is no skeleton graphic in this character position in dialogue manager";
    public const float StartWait = 0.1f, EnterWait = 0.2f, BoxWait = 0.2f, TextWait = 0.2f, ListenersWait = 0.5f;
    public const float LineMusic = 0.1f, NormalMusic = 0.5f;

    [Inject] private IDialogueController _dialogue = null!;
    /// <summary>
    /// Optional: without a skipper, SkipAll closes just this conversation through DoFast.
    /// </summary>
    [Inject(Optional = true)] private ITaskSkipper? _taskSkipper = null;

    private readonly CharacterDialogueSceneModel _model;
    private readonly Dictionary<MapItemModel, Place> _places = new();
    private readonly Dictionary<MapItemModel, CharacterEntranceAnimations> _entrances = new();
    /// <summary>
    /// Characters already on screen, as speaker or listener, so that each one's entrance plays once
    /// per conversation.
    /// </summary>
    private readonly HashSet<MapItemModel> _entered = new();
    /// <summary>
    /// Set by a tap and cleared by the routine once it moves on. A tap made during a line's opening
    /// waits is kept, and the wait for a tap then ends at once.
    /// </summary>
    private bool _nextLine;
    private DialogueModel? _line;
    private Routine? _routine;

    public CharacterDialogueSceneController(CharacterDialogueSceneModel model)
    {
        _model = model;
        // A bad cast fails here, while the controller is built, before anything is shown. A map
        // item listed twice keeps the place and entrance of its last entry.
        foreach (var c in model.characters)
        {
            if (c.key == null) throw new InvalidOperationException("A character of a dialogue names no map item.");
            if (c.position is not (Place.Left or Place.Right or Place.LeftExtra or Place.RightExtra)) throw new InvalidOperationException(PlaceError);
            _places[c.key] = c.position;
            _entrances[c.key] = c.entranceAnimations;
        }
    }

    /// <summary>The line shown now; null between lines.</summary>
    public DialogueModel? CurrentLine => _line;

    /// <summary>
    /// Started directly rather than through Run, which drops the handle that SkipAll and DoFast
    /// need to stop the conversation.
    /// </summary>
    public override void DoProcess() => _routine = routineRunner.StartRoutine(Conversation());

    /// <summary>
    /// Throws for a null character as well as for one outside the cast, so callers may treat the
    /// character as present once this returns.
    /// </summary>
    private Place PlaceOf(MapItemModel? character) =>
        character != null && _places.TryGetValue(character, out var place)
            ? place
            : throw new InvalidOperationException($"Map item '{character?.saveKeyName}' speaks in a dialogue but is not in its cast.");

    private IEnumerator Conversation()
    {
        // A splash that can't be loaded is left out and the conversation goes on without it.
        if (_model.hasSplash && world.Resources.TryLoad<Sprite>(_model.splashPath) is { } splash) _dialogue.SetSplash(splash);
        _dialogue.ManageTutorial();
        _dialogue.ManageSkipAll(_model.canSkipTask);
        _dialogue.SubscribeDialogueScene(Skip, SkipAll);
        _dialogue.ShowContainer();
        _dialogue.InitializeTapes();
        yield return Wait(StartWait);

        // The constructor has rejected null keys, which is what c.key! relies on.
        foreach (var c in _model.characters) _dialogue.SetSkeletonDataAssets(c.position, DialogueFigures.Load(world, c.key!));
        yield return Wait(StartWait);

        // With no lines the loop is passed over, and the screen closes right after the two start
        // waits.
        foreach (var line in _model.dialogues)
        {
            _line = line;
            if (line.hasAudio && GameSettingPrefs.SFX)
            {
                BlastMusic.Instance?.SetVolumeMeta(LineMusic);
                SceneSounds.Play(world, line.audio.ToString());
            }
            var speaker = PlaceOf(line.speaker);
            _dialogue.SetExpression(speaker, line.speakerExpression);
            foreach (var other in line.otherCharacters) _dialogue.SetExpression(PlaceOf(other.characterModel), other.expression);
            if (_entered.Add(line.speaker!))
            {
                _dialogue.InitializeCharacter(speaker, _entrances[line.speaker!]);
                yield return Wait(EnterWait);
            }
            _dialogue.ShowTextBox(speaker, line.speaker!.expressionModel.name);
            yield return Wait(BoxWait);
            _dialogue.SetTextBoxContent(speaker, PlayerName.Replace(line.text));
            yield return Wait(TextWait);
            // Listeners come in only after the speaker's text is up; their expressions were
            // already set above.
            foreach (var other in line.otherCharacters)
                if (other.characterModel != null && _entered.Add(other.characterModel))
                    _dialogue.InitializeCharacter(PlaceOf(other.characterModel), _entrances[other.characterModel]);
            yield return Wait(ListenersWait);
            // A tap takes effect here at the earliest: 0.2 + 0.2 + 0.5 = 0.9 s into a line, or 1.1
            // s when the speaker has just entered.
            yield return new WaitUntil(() => _nextLine);
            _nextLine = false;
            // Tests only hasAudio, not the SFX setting, so the music volume comes back even if the
            // player turns SFX off during the line.
            if (line.hasAudio)
            {
                BlastMusic.Instance?.SetVolumeMeta(NormalMusic);
                SceneSounds.Stop(world, line.audio.ToString(), " in the playing mode");
            }
            _line = null;
        }
        Close();
    }

    /// <summary>A tap: the line being typed is completed and emptied, and the next one comes.</summary>
    public void Skip()
    {
        // Uses _line, which is null between lines and after an earlier tap, so a second tap on the
        // same line doesn't stop the sound again.
        if (_line is { hasAudio: true } line) SceneSounds.Stop(world, line.audio.ToString(), " in the playing mode");
        _dialogue.ResetTexts();
        _nextLine = true;
        _line = null;
    }

    /// <summary>The skip-all button: the rest of the task is finished at once by the task controller.</summary>
    public void SkipAll()
    {
        Engine.Audio.AudioToolkit.Of(world)?.StopAll();
        _dialogue.UnsubscribeDialogueScene(Skip, SkipAll);
        // Stopped before the task is skipped, so the conversation can't show further lines while
        // the remaining scenes are finished.
        _routine?.Stop();
        if (_taskSkipper != null) _taskSkipper.SkipAllScenes(true);
        else DoFast();
        _nextLine = false;
        continuable = true;
    }

    /// <summary>
    /// Shared by the normal end and DoFast: clears every cast place, then puts back the tapes,
    /// hides the screen and drops the button handlers before the controller is reset.
    /// </summary>
    private void Close()
    {
        foreach (var c in _model.characters)
        {
            _dialogue.ResetCharacter(c.position);
            _dialogue.HideContent(c.position);
        }
        _dialogue.RestoreTapes();
        _dialogue.HideContainer();
        _dialogue.UnsubscribeDialogueScene(Skip, SkipAll);
        _dialogue.ResetController();
        continuable = true;
    }

    /// <summary>
    /// Works with or without an earlier DoProcess: _routine is null if the conversation never
    /// started, and Close then still runs.
    /// </summary>
    public override void DoFast()
    {
        _routine?.Stop();
        Close();
        _nextLine = false;
    }
}
