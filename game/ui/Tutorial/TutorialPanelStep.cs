using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.Tutorial;

/// <summary>
/// One step of a popup's own teaching: chosen widgets are drawn above the dimming panel's canvas
/// until the step ends (a focused button ends it when tapped); everything is put back afterwards.
/// </summary>
public sealed class TutorialPanelStep
{
    public Canvas parent = null!;
    public FocusUnit[] focused = [];
    public Action? onEnd;
    public Action? onStart;
    public int sortingOrderAdd = 5;
    public float transparency = 0.6f;

    private bool _running;

    public void AddOnEnd(Action listener) => onEnd += listener;

    public void RemoveOnEnd(Action listener) => onEnd -= listener;

    public void Start()
    {
        Log.Info("tutorial step started");
        onStart?.Invoke();
        _running = true;
        for (var i = 0; i < focused.Length; i++) Setup(focused[i], parent.SortOrder + sortingOrderAdd + i);
    }

    public void End()
    {
        // A second end (a tap racing a scripted end) must not put things back twice.
        if (!_running) return;
        _running = false;
        foreach (var unit in focused) Revert(unit);
        onEnd?.Invoke();
        Log.Info("tutorial step ended");
    }

    private void Setup(FocusUnit unit, int order)
    {
        var go = unit.transform.GameObject;
        unit.wasEnabled = go.ActiveSelf;
        go.SetActive(true);
        var canvas = go.GetComponent<Canvas>();
        unit.focusedCanvasOrder = canvas == null ? -1 : canvas.OverrideSorting ? canvas.SortOrder : 0;
        canvas ??= go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
        if (!unit.isButton) return;
        var button = go.GetComponent<Button>()
                     ?? throw new InvalidOperationException("Focus Unit " + go.Name + " doesn't have a Button component");
        button.OnClick += End;
    }

    private void Revert(FocusUnit unit)
    {
        var go = unit.transform.GameObject;
        go.SetActive(unit.wasEnabled);
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null)
        {
            switch (unit.focusedCanvasOrder)
            {
                case -1: go.World.Destroy(canvas); break;
                case 0: canvas.OverrideSorting = false; break;
                default: canvas.SortOrder = unit.focusedCanvasOrder; break;
            }
        }
        if (unit.isButton && go.GetComponent<Button>() is { } button) button.OnClick -= End;
    }
}
