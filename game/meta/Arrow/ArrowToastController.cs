using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Meta.Arrow;

/// <summary>
/// Watches a touch-and-hold on a map item: after a short delay the arrow shows and fills; a hold that
/// lasts the fill reports success once. A release at any time ends the watch, so a tap or a pan
/// over items opens nothing.
/// </summary>
public sealed class ArrowToastController : IArrowToastController
{
    /// <summary>The arrow sits this many pixels above the finger, so the finger does not cover it.</summary>
    public const float AboveFinger = 25;

    private readonly IArrowToastView _view;
    private readonly ArrowToastModel _model;
    private readonly RoutineRunner _runner;
    private Action? _onSuccess;
    private Action? _onFailure;
    private Routine? _watch;

    public ArrowToastController(IArrowToastView view, ArrowToastModel model, RoutineRunner runner)
    {
        _view = view;
        _model = model;
        _runner = runner;
    }

    public bool IsStillTouching { get; private set; }
    public float TotalTimeTouched { get; private set; }
    public Vector3 PositionToShow { get; private set; }
    public bool IsWatching => _watch != null;
    public Action? OnFailure => _onFailure;

    public void SetConfig(Vector3 positionToShowArrowToast, Action? onSuccess, Action? onFailure)
    {
        PositionToShow = positionToShowArrowToast;
        _onSuccess = onSuccess;
        _onFailure = onFailure;
    }

    public void StartedTouching()
    {
        // A press with no release in between must not leave two watches filling one arrow.
        if (_watch != null) _runner.StopRoutine(_watch);
        IsStillTouching = true;
        TotalTimeTouched = 0;
        _watch = _runner.StartRoutine(Watch());
    }

    public void FinishedTouching()
    {
        IsStillTouching = false;
        if (_watch != null) _runner.StopRoutine(_watch);
        _view.TouchUp();
        _watch = null;
        TotalTimeTouched = 0;
    }

    private IEnumerator Watch()
    {
        yield return new WaitForSeconds(_model.delayBeforeToast);
        _view.TouchDown();
        var world = _runner.World;
        _view.PlaceAt(world.Input.PointerPosition - new Vector2(0, AboveFinger));
        var endOfFrame = new WaitForEndOfFrame();
        while (IsStillTouching)
        {
            yield return endOfFrame;
            TotalTimeTouched += world.Time.DeltaTime;
            if (TotalTimeTouched >= _model.fillArrowDuration)
            {
                _onSuccess?.Invoke();
                break;
            }
        }
        IsStillTouching = false;
        TotalTimeTouched = 0;
        _view.TouchUp();
        _watch = null;
    }
}
