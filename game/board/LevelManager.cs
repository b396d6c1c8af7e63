using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The level controller: runs one level from the scene's start to the hand-back to the map. This
/// part holds the counters the board reads; the flow, the state check, the win and the loss live
/// in the other parts.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    [Inject] private Grid _grid = null!;
    [Inject] private LevelTargetManager _targetManager = null!;

    private int _winLockerCount;
    private int _itemMoveToTargetCount;

    /// <summary>Held by every power-up effect and target flight; never below 0.</summary>
    public int WinLockerCount
    {
        get => _winLockerCount;
        set => _winLockerCount = Math.Max(0, value);
    }

    /// <summary>Items flying to the target panel; never below 0.</summary>
    public int ItemMoveToTargetCount
    {
        get => _itemMoveToTargetCount;
        set => _itemMoveToTargetCount = Math.Max(0, value);
    }

    /// <summary>The level has been decided (won or lost); only a continue clears it.</summary>
    public bool _recentlyStateChanged { get; set; }

    public Grid Grid => _grid;
    public LevelTargetManager TargetManager => _targetManager;
}
