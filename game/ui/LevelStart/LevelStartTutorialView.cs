using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.LevelStart;

/// <summary>The level-7 gift over the level start popup: a tap anywhere hides it and runs <see cref="OnTutorialClicked"/>.</summary>
public sealed class LevelStartTutorialView : Behaviour
{
    public const string GiftText = "یه هدیه برات داریم: از هر کدوم سه تا! بزن تا بگیری.";

    public Button Tap = null!;

    public Action OnTutorialClicked = () => { };

    protected override void Awake() => Tap.OnClick += OnClicked;

    public void OnClicked()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        OnTutorialClicked();
    }
}
