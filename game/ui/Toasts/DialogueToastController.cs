using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.UI.Toasts;

/// <summary>A speech bubble with a line of text, shown for a while at a place and then faded out.</summary>
public sealed class DialogueToastController : BaseToastController
{
    public sealed class Factory : PlaceholderFactory<DialogueToastView>;

    private IDialogueToastView _view = null!;
    private Transform _transform = null!;
    private string text = "";
    private float duration;
    private bool shouldDestroyToast;
    private Vector3 startPosition;

    internal void SetView(DialogueToastView view)
    {
        _view = view;
        _transform = view.Transform;
    }

    /// <summary>Where the toast stands (a point of the map, or of its canvas when the map shows none), for how many seconds, and what it says.</summary>
    public void SetConfig(Vector3 startPosition, float duration, string text)
    {
        this.startPosition = startPosition;
        this.duration = duration;
        this.text = text;
    }

    public override void CreateToast()
    {
        base.CreateToast();
        _view.SetConfig(text);
        _view.StandAt(startPosition);
        routineRunner.StartRoutine(WaitForDuration());
    }

    public override bool ShouldDestroyToast() => shouldDestroyToast;

    public override void DestroyToast() => _view.DestroyToast(base.DestroyToast);

    /// <summary>Puts the toast at the source and moves it to the destination at an even speed.</summary>
    public void DoMove(Vector3 source, Vector3 destination, float moveDuration)
    {
        StandAt(source);
        _transform.World.Tweens.To(() => 0f, t => StandAt(Vector3.Lerp(source, destination, t)), 1f, moveDuration).SetEase(Ease.Linear).SetTarget(_transform);
    }

    public Transform GetTransform() => _transform;

    /// <summary>Moves the bubble to a new point, as over the head of an item that walks.</summary>
    public void StandAt(Vector3 point) => _view.StandAt(point);

    private IEnumerator WaitForDuration()
    {
        yield return new WaitForSeconds(duration);
        shouldDestroyToast = true;
    }
}
