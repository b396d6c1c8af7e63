using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>One of the three cells a giant watermelon covers besides its own; it answers the trowel as the giant does.</summary>
public sealed class WatermelonGiantFake : FakeCellContent
{
    public bool IsBottomRight;
    public WatermelonGiant? masterWatermelon;

    protected override CellContent? MasterItem => masterWatermelon;

    public override bool BoosterTrowelCanBeUsed() => masterWatermelon?.BoosterTrowelCanBeUsed() ?? false;
}
