/*
 * Splits the dialogue scenes from the screen that shows them. Calls about one character name the
 * place they concern, while calls for the tapes, container, skipping and splash act without one.
 * Several mirror IDialogueView but ask for less, leaving out the last speaker or the seconds.
 */
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Dialogue;

/// <summary>The map's conversation service: the character dialogue scenes drive the dialogue screen through it.</summary>
public interface IDialogueController
{
    void SetInactive(DialogueCanvasCharactersPositioning place);
    void ManageTutorial();
    /// <summary>
    /// Keep both delegates for the matching unsubscribe: a lambda written out a second time need
    /// not equal the one passed here.
    /// </summary>
    void SubscribeDialogueScene(Action skip, Action skipAll);
    void UnsubscribeDialogueScene(Action skip, Action skipAll);
    void FireSkip();
    void FireSkipAll();
    void InitializeTapes();
    void SetSkeletonDataAssets(DialogueCanvasCharactersPositioning place, SkeletonData data);
    void SetExpression(DialogueCanvasCharactersPositioning place, string expression);
    void InitializeCharacter(DialogueCanvasCharactersPositioning place, CharacterEntranceAnimations entrance);
    void ShowTextBox(DialogueCanvasCharactersPositioning place, string tag);
    void SetTextBoxContent(DialogueCanvasCharactersPositioning place, string text);
    void ResetCharacter(DialogueCanvasCharactersPositioning place);
    void ManageSkipAll(bool shouldBeExist);
    void RestoreTapes();
    void HideContent(DialogueCanvasCharactersPositioning place);
    void HideContainer();
    void ShowContainer();
    void ResetController();
    void ResetTexts();
    void SetSplash(Sprite sprite);
}
