using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.Story;

namespace Varnok.UI.Hud;

/// <summary>
/// The HUD's task-manager button as new task cards reach it: the icon pulses and the badge shows
/// until the task manager popup opens. The badge is stored, so it comes back after a restart.
/// </summary>
public sealed class HudTaskManagerAnimation : Behaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 1f;
    public const float SettleSeconds = 0.1f;

    public Transform taskManagerIconTransform = null!;
    public Transform iconTransform = null!;
    public GameObject badge = null!;

    /// <summary>Nothing sets it, so it never holds the pulse back; kept for the stop in <see cref="SetNotification"/>.</summary>
    private Routine? _routine;

    private Tweener? _pulse;

    /// <summary>Whether the icon is pulsing now.</summary>
    public bool IsPulsing => _pulse is { IsActive: true };

    protected override void Start()
    {
        badge.SetActive(TaskData.GetTaskNotif());
        if (TaskData.GetTaskNotif()) AnimateNotifIcon();
    }

    public Transform GetEndTransform() => taskManagerIconTransform;

    public void AnimateNotifIcon()
    {
        _pulse?.Kill();
        _pulse = taskManagerIconTransform.TweenScale(new Vector3(PulseScale, PulseScale, 1), PulseSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <summary>A card has landed on the button.</summary>
    public void ApproachDestination()
    {
        if (_routine != null) return;
        AnimateNotifIcon();
        SetNotification(true);
    }

    public void SetNotification(bool status)
    {
        TaskData.SetTaskNotif(status);
        badge.SetActive(status);
        if (status) return;
        // With one object for both, settling the icon ends its pulse too.
        if (ReferenceEquals(iconTransform, taskManagerIconTransform)) _pulse?.Kill();
        iconTransform.TweenScale(Vector3.One, SettleSeconds).SetTarget(this);
        StopRoutine(_routine);
        _routine = null;
    }
}
