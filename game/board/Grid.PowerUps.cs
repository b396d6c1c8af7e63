using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Utils;

namespace GameCode.Core.Items;

// The grid's own rockets (boosters placed on the board), with their runs of one orientation.
public sealed partial class Grid
{
    /// <summary>A run this long of one orientation tips the next draw toward the other.</summary>
    public const int RocketRunLimit = 3;
    public const int RocketRunBreakChance = 25;
    public const int RocketRunBackChance = 75;

    private int rocketh;
    private int rocketv;

    /// <summary>The in-level tutorial asks for a horizontal rocket; copied at each chain blast.</summary>
    public bool _tutorialCreateHorizentalRocket;

    public ICoreEffectItemFactory EffectFactory => _coreEffectItemFactory;

    public int HorizontalRocketRun => rocketh;
    public int VerticalRocketRun => rocketv;

    /// <summary>A rocket in the cell, oriented by the grid's run rule, with the creation effect when asked.</summary>
    public CellContent? CreateRocket(Cell cell, bool hasEffect)
    {
        var item = _levelBuilder.CreateNewItemByRuntimeInfo(new RuntimeCellInfo(ItemType.Rocket, MatchType.None), cell.X, cell.Y);
        if (item == null) return null;
        item.SetCurrentCell(cell, true, false, true);
        _levelManager.SetLastCellClicked(item);
        if (item is IRocketTile rocket) rocket.SetIsHorizontal(NextGridRocketIsHorizontal());
        if (hasEffect) _coreEffectItemFactory.CreateItemEffect(cell.Transform.Position);
        return item;
    }

    /// <summary>
    /// The level's horizontal chance, or 75 right after three vertical rockets (which resets both
    /// runs), or 25 after three horizontal ones; a pending tutorial request makes it horizontal.
    /// </summary>
    public bool NextGridRocketIsHorizontal()
    {
        var chance = CurrentLevelModel?.HorizontalRocketChance ?? 50;
        if (rocketv >= RocketRunLimit)
        {
            rocketv = 0;
            rocketh = 0;
            chance = RocketRunBackChance;
        }
        var horizontal = MathFuncs.IsChanceHappened(rocketh < RocketRunLimit ? chance : RocketRunBreakChance);
        if (horizontal) { rocketv = 0; rocketh++; }
        else { rocketv++; rocketh = 0; }
        if (!_levelManager._recentlyStateChanged && _tutorialCreateHorizentalRocket)
        {
            Log.Info("Rocket Tutorial H");
            horizontal = true;
        }
        return horizontal;
    }
}
