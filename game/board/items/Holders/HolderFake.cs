using GameCode.Core;
using Varnok.Board.Items.Blockers;

namespace Varnok.Board.Items.Holders;

/// <summary>One cell of a holder besides its master's: every hit goes to the master.</summary>
public class HolderFake : FakeCellContent
{
    public CellContent? Master;

    protected override CellContent? MasterItem => Master;

    // A booster tapped on any cell of the holder answers as the master would.
    public override bool BoosterTrowelCanBeUsed() => Master?.BoosterTrowelCanBeUsed() ?? false;
    public override bool BoosterWaterpipeCanBeUsed() => Master?.BoosterWaterpipeCanBeUsed() ?? false;
}
