using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;

namespace Varnok.UI.Win;

/// <summary>The end of a won level, once the win popup has finished: the reward goes home and the map loads.</summary>
public static class WinReward
{
    public const string MapScene = "Scenes/Meta";

    /// <summary>
    /// Adds <paramref name="coin"/> coins and <paramref name="star"/> stars (spendable and collected),
    /// raises the inventory update and reports both as economy sources of a win.
    /// </summary>
    public static void AddToInventory(int coin, int star, string itemPart = AnalyticsSourceSink.ItemPartCore)
    {
        GameInventory.Coin += coin;
        GameInventory.Star += star;
        GameInventory.StarsCollected += star;
        GameInventory.UpdateInventory();
        AnalyticsSourceSink.Source(AnalyticsWrapper.Coin, coin, AnalyticsSourceSink.ItemTypeWin, itemPart);
        AnalyticsSourceSink.Source(AnalyticsWrapper.Star, star, AnalyticsSourceSink.ItemTypeWin, itemPart);
    }

    /// <summary>Marks the return from a level and loads the map.</summary>
    public static SceneLoad ReturnToMap(World world)
    {
        world.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path).IsReturnFromLevel = true;
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        return world.Scenes.LoadSceneAsync(MapScene);
    }

    /// <summary>The win popup's completion for a level: the coins as the popup showed them, the stars, then the map.</summary>
    public static Action Completion(World world, WinPopupLogic popup) => () =>
    {
        AddToInventory(popup.GetTotalCoinReward(), popup.GetStarReward());
        ReturnToMap(world);
    };
}
