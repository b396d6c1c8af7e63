using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Meta.Story.Scenes.Controllers;
using Varnok.UI.UiElements;

namespace Varnok.Foundation.Tutorial.Builders;

/// <summary>
/// The step's speech: writes the text (the player's name in place of "&amp;user") into the dialogue
/// element, puts the character's picture into its element, and shows both for the step.
/// </summary>
public sealed class DialogueUiBuilder : IUiTutorialBuilder
{
    private readonly RoutineRunner _routineRunner;
    private readonly GameObject _dialogueSceneObject;
    private GameObject? _characterSceneObject;
    private readonly bool _hasText;
    private readonly Label? _textComponent;
    private readonly string _text;
    private bool _hasImage;
    private Image? _image;
    private string _path = "";

    /// <exception cref="InvalidOperationException">The dialogue element is not registered: the step cannot be shown.</exception>
    public DialogueUiBuilder(UiElement? dialogueElement, string text, RoutineRunner routineRunner)
    {
        if (dialogueElement?.obj == null) throw new InvalidOperationException("The step's dialogue element is not on the screen.");
        _routineRunner = routineRunner;
        _dialogueSceneObject = dialogueElement.obj;
        _text = text;
        _textComponent = dialogueElement.hasText ? dialogueElement.text : null;
        _hasText = _textComponent != null;
    }

    public void SetCharacter(UiElement? characterElement, string path)
    {
        if (characterElement?.obj == null) throw new InvalidOperationException("The step's character element is not on the screen.");
        _characterSceneObject = characterElement.obj;
        if (!characterElement.hasImage || characterElement.image == null) return;
        _image = characterElement.image;
        _path = path;
        _hasImage = true;
    }

    public void Assemble()
    {
        if (_hasText) _textComponent!.Text = PlayerName.Replace(_text);
        if (_hasImage) _image!.Sprite = LoadCharacter();
        if (_hasText) _dialogueSceneObject.SetActive(true);
        if (_hasImage) _characterSceneObject!.SetActive(true);
    }

    public void Dismantle()
    {
        if (_hasText && _dialogueSceneObject.Exists()) _dialogueSceneObject.SetActive(false);
        if (_hasImage && _characterSceneObject.Exists()) _characterSceneObject!.SetActive(false);
    }

    /// <summary>The picture at the step's path; a path that would leave the data folder is refused.</summary>
    private Sprite? LoadCharacter()
    {
        if (!TutorialsConfigValidator.IsInsideDataFolder(_path))
        {
            Log.Error($"Tutorial character path '{_path}' is refused: it must be a resource path inside the data folder.");
            return null;
        }
        var sprite = _routineRunner.World.Resources.TryLoad<Sprite>(ResourcePath.Normalize(_path));
        if (sprite == null) Log.Error($"Tutorial character picture '{_path}' is missing.");
        return sprite;
    }
}
