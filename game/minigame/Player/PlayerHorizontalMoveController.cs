using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Physics;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Player;

/// <summary>
/// Drives the car to the right through its speed states: from the start speed growing by
/// (1 + rate)^t to the middle speed, then linearly to the end speed, which it keeps. Growth runs
/// on the fixed step, so it pauses with the time scale and repeats exactly under a manual clock.
/// </summary>
public sealed class PlayerHorizontalMoveController : Behaviour
{
    private enum Growth { None, StartToMiddle, MiddleToEnd }

    public Rigidbody2D body = null!;
    public float _startVelocity, _middleVelocity, _endVelocity, _exponentialGrowthRate, _gradientOfTheLine;
    public SpeedState _speedState;

    private Growth _growth;
    private float _t;
    private float _lastSpeed;

    /// <summary>True from <see cref="StartHorizontalMove"/> until <see cref="StopHorizontalMove"/>.</summary>
    public bool IsDriving { get; private set; }

    /// <summary>The speed last given to the body, in world units a second.</summary>
    public float Speed => body.Velocity.X;

    public void SetVelocityData(MiniGameVelocityDataModel data)
    {
        _startVelocity = data.startVelocity;
        _middleVelocity = data.mediumVelocity;
        _endVelocity = data.endVelocity;
        _exponentialGrowthRate = data.startToMidGrowthRate;
        _gradientOfTheLine = data.midToEndGrowthRate;
    }

    public void StartHorizontalMove()
    {
        IsDriving = true;
        _speedState = SpeedState.Start;
        UpdateSpeedBasedOnState();
    }

    public void StopHorizontalMove()
    {
        IsDriving = false;
        _growth = Growth.None;
        SetSpeed(0);
    }

    /// <summary>While blinking after a hit: the speed of the state below the current one, less <paramref name="velocityDelta"/>.</summary>
    public void SetInvulnerableVelocity(float velocityDelta)
    {
        _growth = Growth.None;
        var baseSpeed = _speedState == SpeedState.End ? _middleVelocity : _startVelocity;
        SetSpeed(baseSpeed - velocityDelta);
    }

    /// <summary>After the blink: one speed state down, then its growth again.</summary>
    public void DecreaseSpeed()
    {
        if (_speedState > SpeedState.Start) _speedState--;
        UpdateSpeedBasedOnState();
    }

    public void UpdateSpeedBasedOnState()
    {
        _t = 0;
        switch (_speedState)
        {
            case SpeedState.Start:
                Log.Info("speedState : " + _speedState + " IncreaseVelocityFromStartToNormalSpeed");
                _growth = Growth.StartToMiddle;
                _lastSpeed = _startVelocity;
                break;
            case SpeedState.Middle:
                Log.Info("speedState : " + _speedState + " IncreaseVelocityFromNormalToEndSpeed");
                _growth = Growth.MiddleToEnd;
                _lastSpeed = _middleVelocity;
                break;
            default:
                _growth = Growth.None;
                break;
        }
    }

    public float CalcExponentialValueBasedOnTime(float initialValue, float time) => MathF.Pow(1 + _exponentialGrowthRate, time) + initialValue;

    protected override void FixedUpdate()
    {
        switch (_growth)
        {
            case Growth.StartToMiddle when _lastSpeed <= _middleVelocity:
                _t += World.Time.FixedDeltaTime;
                SetSpeed(CalcExponentialValueBasedOnTime(_startVelocity, _t));
                break;
            case Growth.StartToMiddle:
                SetSpeed(_middleVelocity);
                _speedState = SpeedState.Middle;
                UpdateSpeedBasedOnState();
                break;
            case Growth.MiddleToEnd when _lastSpeed <= _endVelocity:
                _t += World.Time.FixedDeltaTime;
                SetSpeed(_middleVelocity + _gradientOfTheLine * _t);
                break;
            case Growth.MiddleToEnd:
                SetSpeed(_endVelocity);
                _speedState = SpeedState.End;
                _growth = Growth.None;
                break;
        }
    }

    private void SetSpeed(float speed)
    {
        _lastSpeed = speed;
        body.Velocity = new Vector2(speed, 0);
    }
}
