/*
 * Registers the lose and quit popups and holds the builder they share. Build lays out the panel,
 * adds the view component, then fills the view's fields and its button dictionary. The quit popup
 * needs nothing more, while LevelLoseTemplate calls Build first and adds its own parts to the
 * result. Button names tie it together: the view passes the pressed button's name to the logic's
 * OnButton.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>Builds the level popups' objects: panel with ribbon title, text, target row, buttons and close mark.</summary>
public static class LevelFlowPopupTemplate
{
    public const string LosePath = "Templates/UI/Popups/LevelLose";
    public const string QuitPath = "Templates/UI/Popups/LevelQuit";

    /// <summary>
    /// LevelLoseLogic has no case of its own for this name, so the close mark reaches CloseSelf
    /// through the default branch.
    /// </summary>
    public const string CloseButton = "Close";

    /// <summary>
    /// Name serves as object name, dictionary key and the string OnButton receives. X is the offset
    /// from the middle of the panel's bottom edge.
    /// </summary>
    public readonly record struct ButtonSpec(string Name, PopupLook.ButtonKind Kind, string Caption, float X);

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(LosePath, LevelLoseTemplate.Build);
        t.Register<RectTransform>(QuitPath, go => Build<LevelQuitView>(go, LevelQuitLogic.TitleText, true,
            new ButtonSpec(LevelQuitLogic.ExitButton, PopupLook.ButtonKind.Red, LevelQuitLogic.ExitCaption, 0)));
    }

    /// <summary>A picture in the middle of the panel, where a level popup shows its targets.</summary>
    public static Image AddIcon(LevelFlowPopupView view, string sprite)
    {
        // The icon becomes a child of the target row, so a later ShowTargets call, which clears
        // that row, destroys it.
        var icon = PopupLook.Placed(view.TargetRow.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = view.World.Resources.TryLoad<Engine.Rendering.Sprite>("Sprites/" + sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Button names must differ: a repeated one replaces the earlier dictionary entry, and that
    /// earlier button stays on screen without a handler. With closable false there is no "Close"
    /// key to look up.
    /// </summary>
    public static TView Build<TView>(GameObject go, string title, bool closable, params ButtonSpec[] buttons) where TView : LevelFlowPopupView, new()
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 900));
        var titleLabel = PopupLook.Ribbon(panel, title);
        var body = PopupLook.Text(panel.GameObject, "Body", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(60, 520, 60, 150);
        // Wide enough for a full row: four slots of 150 set 180 apart span 3 × 180 + 150 = 690 of
        // the 820 units.
        var row = PopupLook.Placed(panel.GameObject, "Targets", new Vector2(0.5f, 0.5f), new Vector2(820, 200), new Vector2(0, -10));

        var view = go.AddComponent<TView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.Title = titleLabel;
        view.Body = body;
        view.TargetRow = row;
        foreach (var b in buttons)
            view.Buttons[b.Name] = PopupLook.Button(panel.GameObject, b.Name, b.Kind, b.Caption, new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(b.X, 130));
        if (closable) view.Buttons[CloseButton] = PopupLook.CloseButton(panel);
        return view;
    }
}
