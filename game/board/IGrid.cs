using Varnok.Board;

namespace GameCode.Core.Items;

/// <summary>The board as gravity and the items see it.</summary>
public interface IGrid
{
    LevelBuilder LevelBuilder { get; }
    void SetCurrentState(GridState state);
    GridState GetCurrentState();
    Cell? GetCellAt(int indexX, int indexY);
    void AddCell(int indexX, int indexY, Cell cell);
    void SpawnHotStreakItems(bool reset, float waitTime);
    FallManager GetFallManager();
}
