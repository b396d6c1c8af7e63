using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Tutorial;

/// <summary>The tutorial's speech box: Persian text right to left, anchored at the bottom, centre or top of the screen.</summary>
public sealed class CoreTutorialDialog : Behaviour
{
    public Label _dialogText = null!;
    public Label? _buttonText;
    public Button _button = null!;
    private Action? _onButtonClicked;

    public RectTransform Box => (RectTransform)Transform;

    protected override void Awake() => _button.OnClick += Clicked;
    protected override void OnDestroy() => _button.OnClick -= Clicked;

    private void Clicked() => _onButtonClicked?.Invoke();

    /// <summary>Writes the text only; the box has no button of its own.</summary>
    public void Init(string text, bool isInteractable, string buttonText) => _dialogText.Text = text;

    public void AddOnButtonClickListener(Action action) => _onButtonClicked += action;
    public void RemoveOnButtonClickListener(Action action) => _onButtonClicked -= action;

    /// <summary>Anchors and pivot for the anchor kind; another value keeps the last step's.</summary>
    public void SetAnchor(DialogAnchorType anchor)
    {
        Vector2? p = anchor switch
        {
            DialogAnchorType.BottomCenter => new Vector2(0.5f, 0),
            DialogAnchorType.Center => new Vector2(0.5f, 0.5f),
            DialogAnchorType.TopCenter => new Vector2(0.5f, 1),
            _ => null,
        };
        if (p is not { } v) return;
        Box.AnchorMin = Box.AnchorMax = Box.Pivot = v;
    }
}
