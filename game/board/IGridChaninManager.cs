namespace Varnok.Board;

/// <summary>The chain partition as its readers (grid, hints) see it.</summary>
public interface IGridChaninManager
{
    ChainInfo GetCurrentChains(int chainKey);
    List<int> GetAllChainKey();
    void AddOnChainRecalcutatedFinishedListener(Action action);
    void RemoveOnChainRecalcutatedFinishedListener(Action action);
}
