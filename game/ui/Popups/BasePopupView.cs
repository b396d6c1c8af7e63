using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.UI.Popups;

/// <summary>
/// Base of a popup's view: the component on the root of the popup's template. It places the popup
/// under the scene's popup canvas and plays the popup's enter and exit animation group.
/// </summary>
public abstract class BasePopupView : Behaviour, IBasePopupView
{
    /// <summary>Seconds from the start of the exit group to its end callback.</summary>
    public const float ExitEndTime = 0.2f;

    [Inject]
    private void AttachToPopupRoot(PopupRoot root)
    {
        Transform.SetParent(root.Transform, worldPositionStays: false);
        if (Transform is RectTransform rect) rect.Stretch();
        Transform.SetAsLastSibling();
    }

    /// <summary>The part that springs in and out (the panel); null for popups without one.</summary>
    public Transform? Panel { get; set; }

    /// <summary>Fades the whole popup in and out.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>True from the start of the close until the object is gone.</summary>
    public bool IsClosing { get; protected set; }

    public virtual void DestroyPopup()
    {
        if (!IsAlive) return;
        World.Tweens.Kill(this);
        GameObject.Destroy();
    }

    /// <summary>Plays the enter group.</summary>
    protected void PlayEnter() => PopupMotion.Enter(this);

    /// <summary>Plays the exit group; <paramref name="onEnd"/> runs <see cref="ExitEndTime"/> s after it starts.</summary>
    protected void PlayExit(Action onEnd)
    {
        PopupMotion.Exit(this);
        this.DelayCallback(ExitEndTime, onEnd);
    }
}
