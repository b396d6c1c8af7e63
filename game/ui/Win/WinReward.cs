using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.PiggyBank;

namespace Varnok.UI.Win;

/// <summary>A won level's progress, stored as one unit before the win popup shows it, and the way back to the map.</summary>
public static class WinReward
{
    public const string MapScene = "Scenes/Meta";

    /// <summary>
    /// Adds <paramref name="coin"/> coins and <paramref name="star"/> stars (spendable and collected),
    /// raises the inventory update and reports both as economy sources of a win.
    /// </summary>
    public static void AddToInventory(int coin, int star, string itemPart = AnalyticsSourceSink.ItemPartCore)
    {
        using (DataWrappersController.GroupWrites()) AddCoinsAndStars(coin, star);
        Report(coin, star, itemPart);
    }

    /// <summary>
    /// A won board level in one commit: the level is raised, <paramref name="coin"/> coins and
    /// <paramref name="star"/> stars are added and the piggy bank takes its share of
    /// <paramref name="piggyBankCoins"/>; a kill at any moment keeps either all of it or none.
    /// </summary>
    public static void PayLevelWin(int coin, int star, int piggyBankCoins)
    {
        using (DataWrappersController.GroupWrites())
        {
            GameInventory.IncreaseLevel();
            AddCoinsAndStars(coin, star);
            PiggyBankUtility.TryIncreaseCurrentCoins(piggyBankCoins);
        }
        Report(coin, star, AnalyticsSourceSink.ItemPartCore);
    }

    private static void AddCoinsAndStars(int coin, int star)
    {
        GameInventory.Coin += coin;
        GameInventory.AddStars(star);
    }

    private static void Report(int coin, int star, string itemPart)
    {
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

    /// <summary>The win popup's completion: back to the map (the reward was paid before the popup opened).</summary>
    public static Action BackToMap(World world) => () => ReturnToMap(world);
}
