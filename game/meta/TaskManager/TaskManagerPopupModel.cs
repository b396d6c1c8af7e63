/*
 * Gathers the durations and easing curves behind the panel slides, card movements and bar fill;
 * the installer binds it from the resource at Path, and the view receives it through injection.
 */
using Varnok.Engine.Tweens;

namespace Varnok.Meta.TaskManager;

/// <summary>The task popup's timings (seconds) and eases.</summary>
public sealed class TaskManagerPopupModel
{
    public const string Path = "Configs/Popups/TaskManagerPopup/TaskManagerPopupModel";

    public Ease inAnimationType = Ease.InOutBack;
    public float inAnimationDuration = 1.167f;
    public Ease outAnimationType = Ease.InBack;
    public float outAnimationDuration = 1f;
    public float cardTickDuration = 0.8f;
    public float cardDoneDisappearDuration = 0.7f;
    public float cardMoveUpDuration = 1f;
    public float progressBarFillDuration = 1f;
}
