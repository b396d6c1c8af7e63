using System.Numerics;
using Varnok.Board;
using Varnok.Engine;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    /// <summary>Pause between two deferred hits, in seconds.</summary>
    public const float DeferredHitInterval = 0.7f;
    /// <summary>How long the blast push holds the fall block, in seconds.</summary>
    public const float PushHoldSeconds = 0.3f;

    // Runs overlap (blasts close together), so each kind keeps its finished runs to play again.
    private readonly List<DeferredHits> _deferredHits = new();
    private readonly List<BlastPush> _pushes = new();

    public void AppendHitLater(CellContent item) => hitList.Add(item);

    public void RunHit() => Idle(_deferredHits, static g => new DeferredHits(g)).Start();

    /// <summary>Pushes the items around a centre cell away from it, then lets them settle back.</summary>
    public void ExplodeEffect(Cell? center, float radius, float force)
    {
        if (center != null) Idle(_pushes, static g => new BlastPush(g)).Start(center, radius, force);
    }

    private T Idle<T>(List<T> runs, Func<Grid, T> make) where T : GridRun
    {
        foreach (var run in runs)
            if (!run.IsRunning) return run;
        var made = make(this);
        runs.Add(made);
        return made;
    }

    /// <summary>One routine of the grid's effects, with its body and handle kept for the next run.</summary>
    private abstract class GridRun
    {
        protected readonly Grid Grid;
        private readonly StepRoutine _body;
        private Routine? _run;

        protected GridRun(Grid grid)
        {
            Grid = grid;
            _body = new StepRoutine(Step);
        }

        public bool IsRunning => _run is { IsDone: false };

        protected void Play() => Grid.RestartRoutine(ref _run, _body.Rewind());

        protected abstract object? Step(int phase);
    }

    /// <summary>Fires the deferred power-ups top row first, keeping append order within a row.</summary>
    private sealed class DeferredHits(Grid grid) : GridRun(grid)
    {
        private readonly List<CellContent> _ordered = new();
        private int _next;

        public void Start()
        {
            Grid._fallManager.IncreaseFallBlock();
            _ordered.Clear();
            _ordered.AddRange(Grid.hitList);
            // Stable by row: an insertion sort keeps the append order of one row.
            for (var i = 1; i < _ordered.Count; i++)
            {
                var item = _ordered[i];
                var row = Row(item);
                var j = i - 1;
                for (; j >= 0 && Row(_ordered[j]) > row; j--) _ordered[j + 1] = _ordered[j];
                _ordered[j + 1] = item;
            }
            _next = 0;
            Play();
        }

        private static int Row(CellContent item) => item.CurrentCell?.Y ?? item.y;

        protected override object? Step(int phase)
        {
            while (_next < _ordered.Count)
            {
                var item = _ordered[_next++];
                if (!item.CanHitBySpecialItem()) continue;
                item.CurrentCell?.Hit(HitType.SpecialItem, MatchType.None);
                return Grid.WaitSeconds(DeferredHitInterval);
            }
            if (_next == _ordered.Count)
            {
                _next++;
                return null;
            }
            _ordered.Clear();
            Grid.hitList.Clear();
            Grid._fallManager.DecreaseFallBlock();
            return StepRoutine.Done;
        }
    }

    private sealed class BlastPush(Grid grid) : GridRun(grid)
    {
        private Cell _center = null!;
        private float _radius, _force;

        public void Start(Cell center, float radius, float force)
        {
            _center = center;
            _radius = radius;
            _force = force;
            Play();
        }

        protected override object? Step(int phase)
        {
            if (phase == 0)
            {
                Grid._fallManager.IncreaseFallBlock();
                var origin = _center.Transform.Position;
                for (var x = 0; x < Grid.GridColCount; x++)
                for (var y = 0; y < Grid.GridRowCount; y++)
                {
                    // A piece already leaving (flying to a target) is not pushed: that would stop its flight.
                    if (Grid.GetCellAt(x, y) is not { } cell || !cell.HasContent()) continue;
                    var offset = cell.Transform.Position - origin;
                    var d = offset.Length();
                    if (d > _radius) continue;
                    var k = MathF.Pow(_radius - d / _radius, 2);
                    cell.CurrentItem!.SetImplus(new Vector3(_force * offset.X * k, _force * offset.Y * k, 0));
                }
                return Grid.WaitSeconds(PushHoldSeconds);
            }
            Grid._fallManager.DecreaseFallBlock();
            return StepRoutine.Done;
        }
    }
}
