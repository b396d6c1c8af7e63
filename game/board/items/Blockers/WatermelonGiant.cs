using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The giant watermelon over 2x2 cells: the master in the bottom-left cell and a fake in each of
/// the others, which move with it. It falls only while the cell below its bottom-right quarter is
/// free, and leaves through a floor cell like the small one.
/// </summary>
public sealed class WatermelonGiant : CellContent
{
    public WatermelonGiantFake? BottomRight, TopLeft, TopRight;

    public override ItemType GetItemType() => ItemType.WatermelonGiant;
    public override bool CanExitInFloor() => true;
    public override bool BoosterTrowelCanBeUsed() => false;

    public override Cell? CurrentCell
    {
        get => base.CurrentCell;
        set
        {
            base.CurrentCell = value;
            if (Grid != null) FakeCellContent.PlaceAround(value, Grid, BottomRight, TopRight, TopLeft);
        }
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        // The fakes are made with the giant and share its board.
        foreach (var fake in new[] { BottomRight, TopLeft, TopRight })
            if (fake != null) fake.Grid = Grid;
    }

    public override bool CanFall()
    {
        var corner = BottomRight?.CurrentCell;
        if (corner is not { IsExist: true }) return true;
        var below = corner.FirstExistingBottomCell;
        return below is { IsExist: true } && below.CurrentItem == null && below.CanItemFallInside();
    }

    public override void Hit(HitType type, MatchType color) { }

    public override void OnFallAnimationEnd()
    {
        Audio.Play("WATERMELON_BIG");
        WatermelonLanding.Squash(this);
    }
}
