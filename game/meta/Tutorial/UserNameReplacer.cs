using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Meta.Story.Scenes.Controllers;

namespace Varnok.Meta.Tutorial;

/// <summary>Writes the player's name into a text's "&amp;user" tokens when the text is first woken.</summary>
public sealed class UserNameReplacer : Behaviour
{
    public Label userNameTextBox = null!;

    protected override void Awake()
    {
        if (userNameTextBox != null) userNameTextBox.Text = PlayerName.Replace(userNameTextBox.Text ?? "");
    }
}
