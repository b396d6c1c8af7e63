/*
 * Leaves timing and turn-taking to its caller: animation lengths come in seconds and the last
 * speaker's place comes as an argument, so an implementer need not remember either. SetController
 * gives the screen its way back to the controller, so control runs both ways between the two.
 */
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Dialogue;

/// <summary>What the dialogue controller asks of the dialogue screen.</summary>
public interface IDialogueView
{
    /// <summary>Taps and the skip-all button go to this controller.</summary>
    void SetController(IDialogueController controller);

    /// <summary>
    /// A set names each place at most once and promises no order, so a layout must not depend on
    /// the order of enumeration.
    /// </summary>
    void SetConfig(IReadOnlySet<DialogueCanvasCharactersPositioning> places);
    void SetCharacterSkeletonDataAsset(DialogueCanvasCharactersPositioning place, SkeletonData data);
    void SetCharacterExpression(DialogueCanvasCharactersPositioning place, string expression, DialogueCanvasCharactersPositioning lastSpeaker);
    void InFocusCharacter(DialogueCanvasCharactersPositioning place);
    void FocusCharacter(DialogueCanvasCharactersPositioning place);
    void ResetCharacter(DialogueCanvasCharactersPositioning place);
    void AnimateTapesIn(float seconds);
    void AnimateTapesOut(float seconds);
    void AnimateCharacterIn(DialogueCanvasCharactersPositioning place, CharacterEntranceAnimations entrance, float seconds);
    void ShowDialogueBox(DialogueCanvasCharactersPositioning place, string tag, DialogueCanvasCharactersPositioning lastSpeaker);
    void SetTextBoxContent(DialogueCanvasCharactersPositioning place, string text);
    void HideContent(DialogueCanvasCharactersPositioning place);
    void HideContainer();
    void ShowContainer();
    void ShowSkipAll();
    void HideSkipAll();
    void ResetTexts();
    void SetSplash(Sprite sprite);
}
