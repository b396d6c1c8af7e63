namespace Varnok.Board;

/// <summary>The chain partition as its readers (grid, hints) see it.</summary>
public interface IGridChaninManager
{
    ChainInfo GetCurrentChains(int chainKey);
    List<int> GetAllChainKey();
    /// <summary>The chains of the last recomputation without copying; valid until the next one.</summary>
    IReadOnlyList<ChainInfo> Chains { get; }
    void AddOnChainRecalcutatedFinishedListener(Action action);
    void RemoveOnChainRecalcutatedFinishedListener(Action action);
}
