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

    private const float Height = 280;
    private const float HeightWithButton = 310;
    private const float TextMargin = 24;
    private const float PlainMargin = 30;
    private const float ButtonBand = 122;
    private const float ButtonGap = 20;

    /// <summary>Places the box where the step says, writes its text and makes room for the next button when it has one.</summary>
    public void Show(CoreTutorialStep step, RectTransform? button)
    {
        SetAnchor(step.DialogAnchorPos);
        Box.AnchoredPosition = step.DialogPos;
        GameObject.SetActive(true);
        Init(step.DialogText, false, step.DialogButtonText);
        HoldButton(button);
    }

    /// <summary>
    /// Makes room at the bottom of the box for the next button and puts it there, so the button never
    /// covers the cells the step points at; the box grows from its pivot when the text needs more lines.
    /// </summary>
    public void HoldButton(RectTransform? button)
    {
        var bottom = button == null ? PlainMargin : ButtonBand;
        var top = button == null ? PlainMargin : TextMargin;
        ((RectTransform)_dialogText.Transform).Stretch(40, bottom, 40, top);
        // The text wraps at the box's width, which never changes, so its height can be read before the box is sized.
        var height = MathF.Max(button == null ? Height : HeightWithButton, MathF.Ceiling(_dialogText.TextHeight) + bottom + top);
        Box.SizeDelta = new Vector2(Box.SizeDelta.X, height);
        if (button == null) return;
        button.AnchorMin = Box.AnchorMin;
        button.AnchorMax = Box.AnchorMax;
        button.Pivot = new Vector2(0.5f, 0);
        var boxBottom = Box.AnchoredPosition.Y - Box.Pivot.Y * Box.SizeDelta.Y;
        button.AnchoredPosition = new Vector2(Box.AnchoredPosition.X, boxBottom + ButtonGap);
    }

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
