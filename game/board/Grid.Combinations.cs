/*
 * Turns a gathered group of power-ups into one combination item: it pushes the surroundings of the
 * last clicked cell, builds the item from the shared description, places it in that cell and fires
 * it in the way its class needs.
 */
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Board.Level;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    /// <summary>The combination of a gathered power-up group, made in the tapped cell and fired at once.</summary>
    public void CreateComboItem(ChainInfo chainInfo)
    {
        var cell = _lastCellClicked;
        if (cell == null) return;
        ExplodeEffect(cell, CreationPushRadius, ComboPushForce);
        var kind = chainInfo.ComboItemType;
        // The range relies on the order of ItemType, with the combinations lying from
        // RocketAndBomb to DoubleRocket. Other kinds stop here, after the push has already played.
        if (kind is < ItemType.RocketAndBomb or > ItemType.DoubleRocket) return;
        var item = _levelBuilder.CreateNewItemByRuntimeInfo(MadeInfo(kind, MatchType.None), cell.X, cell.Y);
        if (item == null) return;
        item.SetCurrentCell(cell, true, false, true);
        switch (item)
        {
            case RocketBombItem rocketBomb:
                // Direction is set before the launch, as the pinwheel's colour is before its hit.
                rocketBomb.setDirection(chainInfo.RocketBombDirection);
                rocketBomb.Launch();
                break;
            case DoubleRocketItem doubleRocket:
                doubleRocket.LunchRocket();
                break;
            case PinwheelCombination pinwheel:
                pinwheel.SetColor(chainInfo.ComboColor);
                pinwheel.Hit(HitType.SpecialItem, MatchType.None);
                break;
            default:
                item.Hit(HitType.SpecialItem, MatchType.None);
                break;
        }
    }
}
