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
        if (!Enum.IsDefined(state)) throw new ArgumentOutOfRangeException(nameof(state), state, "Not a grid state.");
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
            foreach (var cell in chain.Cells.ToList())
                if (cell.CurrentItem != null) cell.Hit(HitType.UserMatchChain, MatchType.None);
            _fallManager.DecreaseMechanicAnimation();
            _gridChainManager.StartRunning();
        }
        else
        {
            TouchLocker++;
            _fallManager.IncreaseMechanicAnimation();
            _gridChainManager.StopRunning();
            ChainSequence = Gather(chain, () =>
            {
                foreach (var cell in chain.Cells) cell.SetUnreservedToChangeContent();
                CreateSpecialItemFromChain(chain);
                _gridChainManager.StartRunning();
                _fallManager.DecreaseMechanicAnimation();
                TouchLocker--;
            });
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
            Gather(chain, () =>
            {
                foreach (var cell in chain.Cells) cell.SetUnreservedToChangeContent();
                CreateComboItem(chain);
                _fallManager.DecreaseFallBlock();
            });
        }
        _levelManager.FinishTuroialStep();
    }

    /// <summary>Every chain item slides into the tapped cell; its cell is hit when it arrives.</summary>
    private Sequence Gather(ChainInfo chain, Action onComplete)
    {
        var target = GetCellAt(_lastChainClickIndexX, _lastChainClickIndexY)!.Transform.Position;
        var seq = World.Tweens.Sequence();
        foreach (var cell in chain.Cells)
        {
            var item = cell.CurrentItem;
            if (item == null) continue;
            cell.SetReservedToChangeContent();
            item.SetSortingOrder(item.GetSortingOrder() + GatherSortingBoost);
            seq.Insert(0f, item.Transform.TweenMove(target, GatherDuration).SetEase(Varnok.Engine.Tweens.Ease.InBack));
            seq.InsertCallback(GatherDuration, HitArrived, cell);
        }
        // A chain whose items all left leaves an empty timeline; it still ends after the gather time.
        if (seq.Duration < GatherDuration) seq.AppendInterval(GatherDuration - seq.Duration);
        seq.SetTarget(this);
        seq.OnComplete(onComplete);
        return seq;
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
