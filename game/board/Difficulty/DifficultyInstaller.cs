/*
 * Binds the difficulty record, its manager and its debug panel, each made once, when first
 * resolved. CoreScene.Build resolves the manager and the debugger after the screen and the board
 * root. BuildDebugger lays out the panel in code and fills the DifficultyDebugger's public fields,
 * which that class uses without null checks.
 */
using System.Numerics;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.Board.Difficulty;

/// <summary>The level scene's dynamic difficulty: its record, the manager on the board and the debug panel on the level screen.</summary>
public sealed class DifficultyInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<DifficultyConfig>().FromMethod(c => DifficultyConfig.Load(c.World.Resources)).AsSingle();
        // Resolving is what adds the component to the board object, so without a resolve the board
        // has no difficulty manager.
        binder.Bind<DifficultyManager>().FromMethod(c => c.Resolve<CoreSceneRoot>().Board.AddComponent<DifficultyManager>()).AsSingle();
        binder.Bind<DifficultyDebugger>().FromMethod(c => BuildDebugger(c.Resolve<LevelScreenObjects>().Canvas)).AsSingle();
    }

    /// <summary>The panel at the left of the level screen, hidden until switched on.</summary>
    public static DifficultyDebugger BuildDebugger(GameObject canvas)
    {
        // The holder stays active so the Debug key is heard while the panel is hidden.
        var holder = PopupLook.Placed(canvas, "DifficultyDebugger", new Vector2(0, 0.5f), new Vector2(760, 760), new Vector2(400, -60));
        var panel = PopupLook.Panel(holder.GameObject, new Vector2(760, 760));
        var debugger = holder.GameObject.AddComponent<DifficultyDebugger>();
        debugger.Panel = panel.GameObject;
        Label Line(int i, float size = 34)
        {
            // Rows step down 62 units and are 58 high, leaving a gap of 4: row 0 sits at -70, row
            // 3 at -256 and row 8 at -566.
            var rt = PopupLook.Placed(panel.GameObject, "Line" + i, new Vector2(0.5f, 1), new Vector2(680, 58), new Vector2(0, -70 - 62 * i));
            var label = rt.GameObject.AddComponent<Label>();
            label.FontSize = size;
            label.Color = PopupLook.TextOnCream;
            label.Alignment = TextAlignment.Left;
            label.Direction = TextDirection.LeftToRight;
            label.VerticalAlignment = VerticalAlignment.Middle;
            return label;
        }
        debugger.LevelType = Line(0);
        debugger.LoseCount = Line(1);
        debugger.WinCount = Line(2);
        debugger.RoundCount = Line(3);
        debugger.SelectedRound = Line(4);
        debugger.IsActiveText = Line(5);
        debugger.IsRich = Line(6);
        debugger.LastPlayDate = Line(7);
        debugger.ColorChanceText = Line(8, 26);
        // The refill table is one long string of name:percent pairs, so this last row wraps, uses
        // smaller type and is made taller.
        debugger.ColorChanceText.Wrap = true;
        ((RectTransform)debugger.ColorChanceText.Transform).SizeDelta = new Vector2(680, 120);
        // The dash stays until DifficultyManager draws a threshold, which it does not do for a
        // rich player or when the day limit alone eases the level.
        debugger.SelectedRound.Text = "Threshold: -";
        // Both buttons must be set before the debugger's Start runs, because it subscribes to
        // their clicks.
        debugger.ToggleButton = PopupLook.CloseButton(panel);
        debugger.ExpandButton = PopupLook.Button(panel.GameObject, "Expand", PopupLook.ButtonKind.Blue, "<>", new Vector2(1, 0.5f), new Vector2(90, 140), new Vector2(20, 0));
        panel.GameObject.SetActive(false);
        return debugger;
    }
}
