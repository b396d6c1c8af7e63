namespace Varnok.Board;

/// <summary>
/// The hedge controller's count of power-ups still working: hedges do not spread while any runs.
/// Spreading itself comes with the hedge; the count is kept from the first power-up on.
/// </summary>
public sealed class BuxusController
{
    private int specialItemRunning;

    public int SpecialItemRunning => specialItemRunning;
    public bool IsAnySpecialItemRunning => specialItemRunning > 0;

    public void AddSpecialItem() => specialItemRunning++;
    public void EndSpecialItem() => specialItemRunning = Math.Max(0, specialItemRunning - 1);
}
