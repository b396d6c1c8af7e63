using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Board.Tutorial;

namespace Varnok.Bench.Soak;

/// <summary>
/// What a player does for the in-level tutorial's step on screen, beyond tapping the cells it allows
/// (the players' own move lists already keep to those): use a freed booster on the step's cell,
/// choose the booster the step frees, or press the next button.
/// </summary>
public sealed class TutorialFollower(LevelBoard session)
{
    private (Varnok.Engine.DiContainer Container, CoreTutorialManager? Tutorial, BoosterManager? Bar)? _resolved;

    /// <summary>Acts for the current step; false when no step is shown or the step waits for an ordinary tap.</summary>
    public bool TryFollow()
    {
        // Resolved once per level scene: a resolve allocates.
        var container = session.Container;
        if (_resolved?.Container != container)
            _resolved = (container, container.TryResolve<CoreTutorialManager>(), container.TryResolve<BoosterManager>());
        var (_, found, booster) = _resolved.Value;
        if (found is not { CurrentStep: { } step } tutorial) return false;
        var level = session.Level;
        var grid = session.Grid;

        if (grid._isBoosterSelected)
        {
            var cell = FirstAllowed(grid, level);
            if (cell == null) return false;
            cell.OnCellClicked();
            return true;
        }

        var free = step.IsTrowelSelectFree ? BoosterType.Trowel
            : step.IsRakeSelectFree ? BoosterType.Rake
            : step.IsWaterPipeSelectFree ? BoosterType.WaterPipe
            : step.IsShuffleSelectFree ? BoosterType.Shuffle : BoosterType.None;
        if (free != BoosterType.None && booster is { } bar)
        {
            switch (free)
            {
                case BoosterType.Trowel: bar.OnTrowelClicked(); break;
                case BoosterType.Rake: bar.OnRakeClicked(); break;
                case BoosterType.WaterPipe: bar.OnWaterPipeClicked(); break;
                default: bar.OnShuffleClicked(); break;
            }
            return grid._isBoosterSelected;
        }

        if (step.HasDialogButton && tutorial.NextOnClicked.GameObject.ActiveSelf)
        {
            tutorial.GoNextOnClicked();
            return true;
        }
        return false;
    }

    private static Cell? FirstAllowed(Grid grid, LevelManager level)
    {
        foreach (var cell in grid.AllCells())
            if (cell.HasContent() && level.IsCellAllowToSelect(cell)) return cell;
        return null;
    }
}
