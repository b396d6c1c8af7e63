using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.UI.Popups;

/// <summary>
/// Base of a popup's view: the component on the root of the popup's template. It places the popup
/// under the scene's popup canvas and plays the popup's enter and exit animation group.
/// </summary>
public abstract class BasePopupView : Behaviour, IBasePopupView
{
    /// <summary>Seconds from the start of the exit group to its end callback.</summary>
    public const float ExitEndTime = MiniTweenController.EndCallbackTime;

    /// <summary>The popup's tween group: its enter and exit tweens.</summary>
    public MiniTweenController? mainController;

    [Inject]
    private void AttachToPopupRoot(PopupRoot root)
    {
        Transform.SetParent(root.Transform, worldPositionStays: false);
        if (Transform is RectTransform rect) rect.Stretch();
        Transform.SetAsLastSibling();
    }

    /// <summary>True from the start of the close until the object is gone.</summary>
    public bool IsClosing { get; protected set; }

    public virtual void DestroyPopup()
    {
        if (!IsAlive) return;
        if (mainController != null) World.Tweens.Kill(mainController);
        World.Tweens.Kill(this);
        GameObject.Destroy();
    }

    private MiniTweenController Tweens => mainController ??
        throw new InvalidOperationException($"Popup view on '{Transform.Path}' has no tween group; its template must set mainController.");

    /// <summary>Plays the enter group.</summary>
    protected void PlayEnter() => Tweens.FireTween(MiniTweenType.Enter, false);

    /// <summary>Plays the exit group; <paramref name="onEnd"/> runs <see cref="ExitEndTime"/> s after it starts.</summary>
    protected void PlayExit(Action onEnd)
    {
        var tweens = Tweens;
        tweens.OnEnd += onEnd;
        tweens.FireTween(MiniTweenType.Exit, false);
    }
}
