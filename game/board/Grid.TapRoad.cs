using GameCode.Core.Level;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    /// <summary>Seconds a gathering chain takes to slide into the tapped cell.</summary>
    public const float GatherDuration = 0.3f;
    /// <summary>Added to a gathering item's sorting order so it slides over its neighbours.</summary>
    public const int GatherSortingBoost = 30;

    /// <summary>The one entry for taps, from the cells.</summary>
    public void UserClickOnCell(Cell cell)
    {
        CellClicked?.Invoke(cell);
        if (!CanTakeTap(cell)) return;

        if (_isBoosterSelected)
        {
            UseSelectedBooster(cell);
            return;
        }

        var item = cell.CurrentItem;
        if (item == null) return;
        // A piece flying to the target panel still sits in its cell; a tap must not stop its flight.
        if (item.isMovingToTarget) return;

        if (cell.IsIncludedInAnyChain())
        {
            if (!_gridChainManager.ContainChainKey(cell.ChainKey)) return;
            var chain = _gridChainManager.GetCurrentChains(cell.ChainKey);
            foreach (var c in chain.Cells)
                if (c.IsReservedToChangeContent) return;
            // The board may have changed since the chains were computed: never blast a stale chain.
            if (!_gridChainManager.IsChainStillWhole(chain)) return;

            TouchLocker++;
            _fallManager.IncreaseMechanicAnimation();
            _gridChainManager.UpdateChainFroCheckChain(cell.ChainKey);
            _lastChainClickIndexX = cell.X;
            _lastChainClickIndexY = cell.Y;
            _lastCellClicked = cell;
            _currentChainInfo = chain;
            if (chain.IsValid)
            {
                chain.IsValid = false;
                SetCurrentState(chain.CanGenerateCombo ? GridState.MatchSpecial : GridState.Match);
            }
            _fallManager.DecreaseMechanicAnimation();
            TouchLocker--;
            return;
        }

        var isPowerUp = CoreTypeHelper.IsSpecialItem(item.GetItemType());
        if (isPowerUp && cell.HasBubble) cell.RemoveBubble();
        if (isPowerUp) userUsedMove = true;
        _levelManager.FinishTuroialStep();
        item.DoSingleClick();
        SetCurrentState(GridState.MatchSingleItem);
    }

    /// <summary>The guards of a tap, in their order; any one refuses it.</summary>
    private bool CanTakeTap(Cell cell)
    {
        var level = _levelManager;
        if (level.LoadingStateLocker > 0) return false;
        if (level._recentlyStateChanged) return false;
        if (level.MoveCount < 1) return false;
        if (level.IsTutorialLockCells && !level.IsCellAllowToSelect(cell)) return false;
        if (_fallManager.IsAnyItemFalling()) return false;
        if (_fallManager.IsFallBlocked()) return false;
        return TouchLocker <= 0;
    }

    public void SetCurrentState(GridState state)
    {
        if (state is < GridState.None or > GridState.MatchSingleItem) throw new ArgumentOutOfRangeException(nameof(state), state, "Not a grid state.");
        _currentState = state;
        StateChanged?.Invoke(state);
        switch (state)
        {
            case GridState.Idle:
                if (userUsedMove)
                {
                    userUsedMove = false;
                    ChargeMove();
                }
                _gridChainManager.StartRunning();
                // The board has just come to rest: chains computed while pieces still fell are stale.
                _gridChainManager.RecalculateWhenQuiet();
                break;
            case GridState.Match:
                MatchChain();
                break;
            case GridState.MatchSpecial:
                MatchSpecialChain();
                break;
        }
    }

    [Inject(Optional = true)] private BuxusController? _buxusController = null;

    private void ChargeMove()
    {
        _levelManager.MoveCount--;
        _buxusController?.SpreadNewJelly(this);
        _levelManager.GoToNextStepTutorial();
    }

    /// <summary>The chain blast: hit where it stands, or gather into the tapped cell when it makes a power-up.</summary>
    private void MatchChain()
    {
        var chain = _currentChainInfo!;
        TouchLocker++;
        userUsedMove = true;
        var wantsHorizontal = _levelManager.GetTutorialManager()?.CreateHorizontalRocket ?? false;
        _levelBuilder.UpdateGeneratorItems(wantsHorizontal);
        _tutorialCreateHorizentalRocket = wantsHorizontal;
        _character?.CheckSadAndFearExpressions();
        Audio.Play("MATCH");

        if (chain.SpecialItemType == ItemType.None)
        {
            _gridChainManager.StopRunning();
            _fallManager.IncreaseMechanicAnimation();
            // A copy: hits may change the chain's cells.
            _blastCells.Clear();
            _blastCells.AddRange(chain.Cells);
            foreach (var cell in _blastCells)
                if (cell.CurrentItem != null) cell.Hit(HitType.UserMatchChain, MatchType.None);
            _blastCells.Clear();
            _fallManager.DecreaseMechanicAnimation();
            _gridChainManager.StartRunning();
        }
        else
        {
            TouchLocker++;
            _fallManager.IncreaseMechanicAnimation();
            _gridChainManager.StopRunning();
            ChainSequence = Gather(chain, combo: false);
        }

        _levelManager.FinishTuroialStep();
        TouchLocker--;
    }

    /// <summary>A group of touching power-ups gathers into the tapped cell and becomes its combination.</summary>
    private void MatchSpecialChain()
    {
        userUsedMove = true;
        _character?.CheckSadAndFearExpressions();
        var chain = _currentChainInfo;
        if (chain is { CanGenerateCombo: true })
        {
            _fallManager.IncreaseFallBlock();
            Gather(chain, combo: true);
        }
        _levelManager.FinishTuroialStep();
    }

    private readonly List<Cell> _blastCells = new();
    // Gathers overlap (a combination's while a power-up's plays), so finished ones wait to play again.
    private readonly List<ChainGather> _gathers = new();

    /// <summary>
    /// Readies the gathers for a chain of the whole board when the board is built (two: a combination's
    /// can overlap a power-up's), so no tap in play grows one.
    /// </summary>
    public void MakeGathersReady(int cells)
    {
        while (_gathers.Count < 2) _gathers.Add(new ChainGather(this));
        foreach (var g in _gathers) g.MakeReady(cells);
    }

    /// <summary>Every chain item slides into the tapped cell; its cell is hit when it arrives.</summary>
    private Sequence Gather(ChainInfo chain, bool combo)
    {
        ChainGather? gather = null;
        foreach (var g in _gathers)
            if (!g.IsPlaying) { gather = g; break; }
        if (gather == null) _gathers.Add(gather = new ChainGather(this));
        return gather.Play(chain, combo, GetCellAt(_lastChainClickIndexX, _lastChainClickIndexY)!.Transform.Position);
    }

    /// <summary>One gather's sequence and what its end makes (a power-up, or a combination), kept to play again.</summary>
    private sealed class ChainGather
    {
        private readonly Grid _grid;
        private readonly Action _finish;
        private Sequence? _sequence;
        private ChainInfo? _chain;
        private bool _combo;

        public ChainGather(Grid grid)
        {
            _grid = grid;
            _finish = Finish;
        }

        public bool IsPlaying => _chain != null && _sequence is { IsActive: true };

        // A move and a hit per cell, made and parked: nothing plays.
        public void MakeReady(int cells) => _grid.World.Tweens.Prepare(ref _sequence, seq =>
        {
            for (var i = 0; i < cells; i++)
            {
                seq.InsertMove(0f, _grid.Transform, System.Numerics.Vector3.Zero, GatherDuration, Varnok.Engine.Tweens.Ease.InBack);
                seq.InsertCallback(GatherDuration, HitArrived, null);
            }
        });

        public Sequence Play(ChainInfo chain, bool combo, System.Numerics.Vector3 target)
        {
            _chain = chain;
            _combo = combo;
            var seq = _grid.World.Tweens.Reuse(ref _sequence);
            foreach (var cell in chain.Cells)
            {
                var item = cell.CurrentItem;
                if (item == null) continue;
                cell.SetReservedToChangeContent();
                item.SetSortingOrder(item.GetSortingOrder() + GatherSortingBoost);
                seq.InsertMove(0f, item.Transform, target, GatherDuration, Varnok.Engine.Tweens.Ease.InBack);
                seq.InsertCallback(GatherDuration, HitArrived, cell);
            }
            // A chain whose items all left leaves an empty timeline; it still ends after the gather time.
            if (seq.Duration < GatherDuration) seq.AppendInterval(GatherDuration - seq.Duration);
            seq.SetTarget(_grid);
            seq.OnComplete(_finish);
            return seq;
        }

        private void Finish()
        {
            var chain = _chain!;
            _chain = null;
            foreach (var cell in chain.Cells) cell.SetUnreservedToChangeContent();
            if (_combo)
            {
                _grid.CreateComboItem(chain);
                _grid._fallManager.DecreaseFallBlock();
                return;
            }
            _grid.CreateSpecialItemFromChain(chain);
            _grid._gridChainManager.StartRunning();
            _grid._fallManager.DecreaseMechanicAnimation();
            _grid.TouchLocker--;
        }
    }

    private static readonly Action<object?> HitArrived = static cell => ((Cell)cell!).Hit(HitType.UserMatchChain, MatchType.None);

    // Shared by every tap: the routine keeps its own deadline.
    private static readonly WaitForSecondsRealtime FallPause = new(0.01f);

    /// <summary>Sets the state to Falling after a short real-time pause.</summary>
    public System.Collections.IEnumerator GoToFallWithDelay()
    {
        yield return FallPause;
        SetCurrentState(GridState.Falling);
    }

}
