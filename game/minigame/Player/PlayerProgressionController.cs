using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.MiniGame.Player;

/// <summary>Drives the progress bar by the car's distance to the end line; the end line and the check points register themselves as they get their data.</summary>
public sealed class PlayerProgressionController : Behaviour
{
    [Inject] private RoutineRunner _routineRunner = null!;

    public Transform varnokBodyTransform = null!;
    public PlayerProgressView progressView = null!;
    private readonly Vector3 _startPosition = new(0, 1, 0);
    private Transform? _endLine;
    private readonly List<Transform> _checkPoints = new();
    private bool _initialized;

    public Transform? EndLine
    {
        get => _endLine;
        set => _endLine = value;
    }

    public void SetCheckPointPosition(Transform checkPoint) => _checkPoints.Add(checkPoint);

    /// <summary>Sets the bar up one frame later, once the road and its check points are all in place.</summary>
    public void StartTracking() => _routineRunner.StartRoutine(SetUp, 1);

    private void SetUp()
    {
        _initialized = true;
        progressView.SetUp(_startPosition.X, _endLine?.Position.X ?? 1, _checkPoints.Select(c => c.Position.X));
    }

    protected override void Update()
    {
        if (_initialized) progressView.SetValue(varnokBodyTransform.Position.X);
    }
}
