/*
 * Relays the steps of a conversation to the view and carries the view's taps back to the scene.
 * The constructor hands this object to the view, so a tap reaches FireSkip or FireSkipAll, which
 * invoke the callbacks the scene subscribed. Its own conversation state is CurrentSpeaker:
 * ShowTextBox passes it on as the previous speaker and then overwrites it, SetExpression sends it
 * along, and ResetController clears it.
 */
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Meta.Story.Scenes;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Meta.Dialogue;

/// <summary>Passes a conversation's steps to the dialogue screen and remembers who spoke last.</summary>
public sealed class DialogueController : IDialogueController
{
    private readonly IDialogueView view;

    public DialogueController(IDialogueView view)
    {
        this.view = view;
        view.SetController(this);
    }

    public const float TapesSeconds = 0.2f, CharacterInSeconds = 0.7f;

    private static readonly Place[] Places = [Place.Left, Place.Right, Place.LeftExtra, Place.RightExtra];

    /// <summary>
    /// Null while no scene is subscribed; firing then does nothing.
    /// </summary>
    private Action? _skip;
    private Action? _skipAll;

    /// <summary>The place of the line's speaker; <see cref="Place.None"/> between conversations.</summary>
    public Place CurrentSpeaker { get; private set; } = Place.None;

    public void SetInactive(Place place) => view.ResetCharacter(place);

    public void ManageTutorial() => view.ShowSkipAll();

    public void SubscribeDialogueScene(Action skip, Action skipAll)
    {
        _skip += skip;
        _skipAll += skipAll;
    }

    /// <summary>
    /// Needs the same delegates that were subscribed, because removing one that doesn't match
    /// changes nothing. It also sends the figures off, but leaves CurrentSpeaker as it was until
    /// ResetController runs.
    /// </summary>
    public void UnsubscribeDialogueScene(Action skip, Action skipAll)
    {
        _skip -= skip;
        _skipAll -= skipAll;
        foreach (var place in Places) view.ResetCharacter(place);
    }

    public void FireSkip() => _skip?.Invoke();

    public void FireSkipAll() => _skipAll?.Invoke();

    public void InitializeTapes() => view.AnimateTapesIn(TapesSeconds);

    public void SetSkeletonDataAssets(Place place, SkeletonData data) => view.SetCharacterSkeletonDataAsset(place, data);

    public void SetExpression(Place place, string expression) => view.SetCharacterExpression(place, expression, CurrentSpeaker);

    public void InitializeCharacter(Place place, CharacterEntranceAnimations entrance) => view.AnimateCharacterIn(place, entrance, CharacterInSeconds);

    public void ShowTextBox(Place place, string tag)
    {
        // The view must get the old speaker first. With CurrentSpeaker already set to this place,
        // the view would see no change of speaker and would neither highlight the new one nor dim
        // the previous one.
        view.ShowDialogueBox(place, tag, CurrentSpeaker);
        CurrentSpeaker = place;
    }

    public void SetTextBoxContent(Place place, string text) => view.SetTextBoxContent(place, text);

    public void ResetCharacter(Place place) => view.ResetCharacter(place);

    public void ManageSkipAll(bool shouldBeExist)
    {
        if (shouldBeExist) view.ShowSkipAll();
        else view.HideSkipAll();
    }

    public void RestoreTapes() => view.AnimateTapesOut(TapesSeconds);

    public void HideContent(Place place) => view.HideContent(place);

    public void HideContainer() => view.HideContainer();

    public void ShowContainer() => view.ShowContainer();

    public void ResetController() => CurrentSpeaker = Place.None;

    public void ResetTexts() => view.ResetTexts();

    public void SetSplash(Sprite sprite) => view.SetSplash(sprite);
}
