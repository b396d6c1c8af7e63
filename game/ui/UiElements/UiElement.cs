using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.UiElements;

/// <summary>A named screen element that tutorials find by id, with the parts they may change.</summary>
public sealed class UiElement
{
    public string id = "";
    public GameObject obj = null!;
    public bool hasCanvas;
    public Canvas? canvas;
    public bool hasImage;
    public Image? image;
    public bool hasText;
    public Label? text;
    public bool hasButton;
    public Button? button;
}
