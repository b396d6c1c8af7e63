/*
 * Shows one listed app and, on a tap, hands its address to the platform's link opener. The popup
 * view creates it through the factory, then calls SetConfig to fill in the address that OnClick
 * reads.
 */
using Varnok.Engine;
using Varnok.Engine.Platform;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.UI.OtherGames;

/// <summary>One other app: its icon and name; a tap opens its page outside the game.</summary>
public sealed class OtherGameButton : Behaviour
{
    public sealed class Factory : PlaceholderFactory<OtherGameButton>;

    public Label text = null!;
    public Image image = null!;
    public Button button = null!;
    public string url = "";

    protected override void Awake() => button.OnClick += OnClick;

    protected override void OnDestroy()
    {
        // The button may already be destroyed here.
        if (button.Exists()) button.OnClick -= OnClick;
    }

    public void SetConfig(OtherGamesInfo info)
    {
        image.Sprite = World.Resources.TryLoad<Sprite>(info.iconImage);
        text.Text = info.name;
        url = info.url;
    }

    public void OnClick() => World.Platform.Links.Open(url);
}
