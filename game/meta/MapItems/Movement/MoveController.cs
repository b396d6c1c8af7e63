/*
 * Drives one item's Transform through tweens that run on after the call returns and report back
 * through callbacks. SetTransform must come first: without a transform the moves do nothing and
 * their callbacks are not called. The public moves all end in MoveTo, and the two that face the
 * destination first get their angles from Heading and their turning time from TurnTime. Moves
 * change only the live object; the store changes when SaveTransform or Save is called.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.MapItems.Movement;

/// <summary>Moves and turns a movable item's object with tweens, and keeps its transform in the store.</summary>
public sealed class MoveController : IMoveController
{
    /// <summary>
    /// Its saveKeyName decides which stored transform is used, so the key has to be handed to it
    /// before SetTransform; MapItemInstaller does this by reading SaveKeyName.
    /// </summary>
    private readonly MoveModel _model;
    private Transform? _transform;
    private bool _isMoving;

    public MoveController(MoveModel model) => _model = model;

    public Transform? Transform => _transform;

    /// <summary>
    /// Call it after the item stands where its template puts it, since a stored transform
    /// overwrites that place.
    /// </summary>
    public void SetTransform(Transform transform)
    {
        _transform = transform;
        LoadTransform();
    }

    public void ClearTransform() => _transform = null;

    public bool IsMoving() => _isMoving;

    public void MoveFrom(Vector3 source, Vector3 destination, float time, Ease ease, Action? action)
    {
        if (_transform == null) return;
        _transform.Position = source;
        // The moving flag is already down when the action runs, so an action that starts another
        // move leaves it up.
        MoveTo(destination, time, ease, () =>
        {
            _isMoving = false;
            action?.Invoke();
        });
    }

    private void MoveTo(Vector3 destination, float time, Ease ease, Action? action)
    {
        if (_transform == null) return;
        _isMoving = true;
        _transform.TweenMove(destination, Math.Max(0, time)).SetEase(ease).OnComplete(() =>
        {
            _isMoving = false;
            action?.Invoke();
        });
    }

    public void RotateTo(Vector3 beta, float time, Ease ease, Action? action)
    {
        if (_transform == null) return;
        _transform.TweenLocalRotate(beta, Math.Max(0, time)).SetEase(ease).OnComplete(() => action?.Invoke());
    }

    /// <summary>The Euler angles (degrees, each in [0, 360)) of the rotation looking along the direction, y up.</summary>
    public static Vector3 Heading(Vector3 source, Vector3 destination)
    {
        var d = destination - source;
        // Points closer than a millionth of a unit have no direction, and normalizing a zero
        // vector would give NaN angles.
        if (d.LengthSquared() < 1e-12f) return Vector3.Zero;
        d = Vector3.Normalize(d);
        // Yaw is 0 along +z and 90 along +x; along -x it is -90, which the last step turns into
        // 270.
        var yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1, 1)) * MathX.Rad2Deg;
        return MathX.ToEuler(MathX.Euler(pitch, yaw, 0));
    }

    /// <summary>Seconds a turn to the heading takes at the rate: the length of its Euler angles over the rate.</summary>
    public static float TurnTime(Vector3 heading, float turnRate) => turnRate <= 0 ? 0 : heading.Length() / turnRate;

    public void MoveWithDirection(Vector3 source, Vector3 destination, float time, float turnRate, Ease ease, Action? action)
    {
        if (_transform == null) return;
        // The source serves only to find the heading; the walk starts from where the item stands.
        var heading = Heading(source, destination);
        var at = _transform.Position;
        _isMoving = true;
        // The pitch is left out so the item does not tilt toward a higher or lower destination,
        // though TurnTime still counts it.
        RotateTo(new Vector3(0, heading.Y, heading.Z), TurnTime(heading, turnRate), ease, null);
        _transform.Position = at;
        MoveTo(destination, time, ease, () =>
        {
            action?.Invoke();
            _isMoving = false;
        });
    }

    public void MoveAfterDirection(Vector3 source, Vector3 destination, float time, float turnRate, Ease ease, Action? action, Action<float>? onAfterRotation)
    {
        if (_transform == null) return;
        var heading = Heading(source, destination);
        var at = _transform.Position;
        _isMoving = true;
        var turnTime = TurnTime(heading, turnRate);
        RotateTo(new Vector3(0, heading.Y, heading.Z), turnTime, ease, () =>
        {
            // ClearTransform may have been called during the turn; the walk then ends here without
            // either callback.
            if (_transform == null) return;
            _transform.Position = at;
            // With a time of 1 and a turn of 0.3, 0.7 is left. A turn longer than the whole time
            // gives a negative number, which the callback receives as it is and MoveTo raises to
            // 0.
            var remaining = time - turnTime;
            onAfterRotation?.Invoke(remaining);
            MoveTo(destination, remaining, ease, () =>
            {
                action?.Invoke();
                _isMoving = false;
            });
        });
    }

    public void SaveTransform()
    {
        if (_transform == null) return;
        _model.LastTransform = new SavableTransform
        {
            position = _transform.Position,
            rotation = _transform.LocalEulerAngles,
            scale = _transform.LocalScale,
        };
    }

    public void LoadTransform()
    {
        // With nothing stored, or nothing readable, the item keeps its present place.
        if (_transform == null || _model.LastTransform is not { } stored) return;
        _transform.Position = stored.position;
        _transform.EulerAngles = stored.rotation;
        _transform.LocalScale = stored.scale;
    }

    public void Save() => SaveTransform();
}
