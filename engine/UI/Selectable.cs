using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// A widget the player can use. It is interactable when <see cref="Interactable"/> is set and no
/// canvas group above it turns interaction off; when it is not, its target graphic is greyed.
/// </summary>
public abstract class Selectable : Behaviour
{
    public static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f, 1f);

    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic that shows the state (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    protected bool IsPressed { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"{GetType().Name} on '{Transform.Path}' needs a RectTransform.");

    /// <summary>Whether the widget responds now (its own flag and every canvas group above).</summary>
    public bool IsInteractable() => _interactable && IsAlive && CanvasGroup.StateAt(Transform).Interactable;

    protected internal override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        RefreshTint();
    }

    protected void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        RefreshTint();
    }

    protected void RefreshTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !_interactable || (IsAlive && !CanvasGroup.StateAt(Transform).Interactable) ? DisabledTint
            : IsPressed ? PressedTint : Color.White;
    }

    protected internal override void LateUpdate()
    {
        // A canvas group above can change at any time; keep the grey in step with it.
        RefreshTint();
    }
}
