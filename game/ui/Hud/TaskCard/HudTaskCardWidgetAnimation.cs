using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.UI.Hud.TaskCard;

/// <summary>
/// The card's motion: it slides in, pauses, hops and drops into the task-manager button while it
/// fades. The timeline runs on the scene's routine runner, so a card hidden with the HUD waits and
/// goes on once it is shown again.
/// </summary>
public sealed class HudTaskCardWidgetAnimation : Behaviour
{
    public const float SlideX = 200, SlideSeconds = 0.44f;
    public const float PauseSeconds = 0.9f;
    public const float HopY = 20, HopSeconds = 0.04f, HopScale = 0.9f;
    public const float DropY = -300, DropSeconds = 0.1f, ImageAlpha = 0.2f;

    /// <summary>Units the card moves right when it is made inactive, instead of playing.</summary>
    public const float InactiveShiftX = 100;

    [Inject] private RoutineRunner _routineRunner = null!;

    public RectTransform card = null!;
    public List<Image> images = new();
    public List<Label> labels = new();

    private HudTaskManagerAnimation? _taskManagerButton;
    private Action? _finish;
    public bool startAnimationFinished;
    public bool endAnimationFinished;

    public void Init(HudTaskManagerAnimation taskManagerButton, Action? finish)
    {
        _taskManagerButton = taskManagerButton;
        _finish = finish;
        if (GameObject.ActiveSelf) _routineRunner.StartRoutine(ProcessAnimation());
        else card.LocalPosition += new Vector3(InactiveShiftX, 0, 0);
    }

    private bool Shown => IsAlive && GameObject.ActiveInHierarchy;

    private IEnumerator ProcessAnimation()
    {
        card.LocalPosition = Vector3.Zero;
        yield return new WaitUntil(() => !IsAlive || Shown);
        if (!IsAlive) yield break;
        StartAnimation();
        yield return new WaitUntil(() => !IsAlive || startAnimationFinished);
        yield return new WaitForSeconds(PauseSeconds);
        yield return new WaitUntil(() => !IsAlive || Shown);
        if (!IsAlive) yield break;
        EndAnimation();
        yield return new WaitUntil(() => !IsAlive || endAnimationFinished);
        if (IsAlive) _finish?.Invoke();
    }

    public void StartAnimation() =>
        card.TweenLocalMoveX(SlideX, SlideSeconds).SetEase(Ease.OutBack).SetTarget(this).OnComplete(() => startAnimationFinished = true);

    /// <summary>A hop up, then the drop into the button while everything fades, then the button hears of it.</summary>
    public void EndAnimation()
    {
        var s = World.Tweens.Sequence().SetTarget(this);
        s.Insert(0, card.TweenLocalMoveY(HopY, HopSeconds).SetEase(Ease.OutSine));
        s.Insert(0, card.TweenScale(HopScale, HopSeconds).SetEase(Ease.OutSine));
        s.Insert(HopSeconds, card.TweenLocalMoveY(DropY, DropSeconds).SetEase(Ease.OutSine));
        foreach (var image in images) s.Insert(HopSeconds, image.TweenFade(ImageAlpha, DropSeconds).SetEase(Ease.OutSine));
        foreach (var label in labels) s.Insert(HopSeconds, label.TweenFade(0, DropSeconds).SetEase(Ease.OutSine));
        s.InsertCallback(HopSeconds + DropSeconds, () =>
        {
            _taskManagerButton?.ApproachDestination();
            endAnimationFinished = true;
        });
    }
}
