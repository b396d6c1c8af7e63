using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelStart;

/// <summary>
/// Presents a booster the first time its level comes: its picture, name and what it does; the one
/// button hands out the free ones (<see cref="OnButtonClicked"/>). The back key cannot skip it.
/// </summary>
public sealed class TutorialPreLevelBoosterLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<TutorialPreLevelBoosterLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<TutorialPreLevelBoosterLogic>().AsSingle();
    }

    public const string Path = "Templates/UI/Popups/TutorialPreLevelBooster";
    public const string TakeButton = "Take";
    public const string TakeCaption = "بگیرش!";

    /// <summary>The grant, run once after the popup has left.</summary>
    public Action? OnButtonClicked;

    internal TutorialPreLevelBoosterView BoosterView => (TutorialPreLevelBoosterView)View;

    public static void Register(World world) =>
        world.Templates.Register<RectTransform>(Path, go =>
        {
            var view = LevelFlowPopupTemplate.Build<TutorialPreLevelBoosterView>(go, "", false,
                new LevelFlowPopupTemplate.ButtonSpec(TakeButton, PopupLook.ButtonKind.Green, TakeCaption, 0));
            var panel = (RectTransform)view.Body.Transform.Parent!;
            view.Text = PopupLook.Text(panel.GameObject, "Text", "", PopupLook.TitleSize * 0.85f, PopupLook.TextOnCream);
            ((RectTransform)view.Text.Transform).Place(new(0.5f, 1), new(820, 110), new(0, -190));
            view.Icon = LevelFlowPopupTemplate.AddIcon(view, "Icons/Trowel");
            ((RectTransform)view.Body.Transform).Stretch(60, 230, 60, 560);
        });

    public void Init(string title, Sprite? icon, string text, string desc)
    {
        var v = BoosterView;
        v.Title.Text = title;
        v.Icon.Sprite = icon;
        v.Text.Text = text;
        v.Body.Text = desc;
    }

    public void AddOnClickListener(Action listener) => OnButtonClicked = listener;

    /// <summary>The button: leaves, then runs the grant; a second press while leaving does nothing.</summary>
    public override void OnButton(string name) => CloseThen(() => OnButtonClicked?.Invoke());

    /// <summary>Leaves without the grant.</summary>
    public override void CloseSelf() => CloseThen(null);

    public override bool CanHandleBackButton() => false;
}

public sealed class TutorialPreLevelBoosterView : LevelFlowPopupView<TutorialPreLevelBoosterLogic>
{
    public Image Icon = null!;
    public Label Text = null!;
}
