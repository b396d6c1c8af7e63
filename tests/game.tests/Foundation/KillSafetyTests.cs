/*
 * Checks that a level win, a purchase and a runner win are each saved as a whole, by cutting the
 * store off after every possible number of commits. EveryKill first calls Run without a limit to
 * learn how many commits the sequence makes and what it leaves behind, then replays it from a new
 * file for each smaller number. Run seeds the inventory, arms the store, performs the action and
 * reads the reopened SQLite file. The tests accept only the starting progress or the finished one.
 * One more test plays the win after another game has run in the same process.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Meta.Map;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.MiniGame;
using Varnok.Tests.Board;
using Varnok.Tests.MiniGame;
using Varnok.UI.Popups;
using Varnok.UI.Win;
using Keys = Varnok.Foundation.Persistence.DataKeys.GameInventory;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Foundation;

/// <summary>A kill after any commit of a win, a purchase or a reveal keeps the old progress or the new, never half.</summary>
public class KillSafetyTests
{
    /// <summary>
    /// Record equality compares all the fields at once, so a state with, say, the new level but the
    /// old coins equals neither the old progress nor the new.
    /// </summary>
    private sealed record Progress(int Level, int Coin, int Star, int Collected, int Spent, int Rocket, float HeartMinutes)
    {
        /// <summary>
        /// Reads the raw keys of the given store rather than GameInventory, so it reports what the
        /// file holds and needs no running game.
        /// </summary>
        public static Progress Read(IPreferences p) => new(
            p.GetInt(Keys.Level, 1), p.GetInt(Keys.Coin, 1000), p.GetInt(Keys.Star), p.GetInt(Keys.StarCollected),
            p.GetInt(Keys.StarsSpent), p.GetInt(Keys.Rocket), p.GetFloat(Keys.InfinitHeartDuration));
    }

    /// <summary>
    /// The star balance of 2 agrees with 5 collected minus 3 spent, a relation the win test checks
    /// at each kill.
    /// </summary>
    private static readonly Progress Start = new(7, 1000, 2, 5, 3, 0, 0);

    /// <summary>
    /// Needs a running game. Rockets and infinite-heart minutes are not written, as Start expects
    /// their defaults of zero.
    /// </summary>
    private static void Seed()
    {
        GameInventory.Level = Start.Level;
        GameInventory.Coin = Start.Coin;
        GameInventory.Star = Start.Star;
        GameInventory.StarsCollected = Start.Collected;
        GameInventory.StarsSpent = Start.Spent;
    }

    /// <summary>Runs <paramref name="act"/> on a store that dies after <paramref name="commits"/> commits: the commits seen and what the file holds then.</summary>
    private static (int Commits, Progress Found) Run<T>(int? commits, Func<IPreferences, T> open, Action<T> act) where T : IDisposable
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.db");
        int seen;
        using (var prefs = new KillAfterCommits(new SqlitePreferences(file)))
        {
            using (var game = open(prefs))
            {
                // Seeding comes before arming because with a limit of 0 the file must still hold
                // Start; arming also resets the count, so the seed's own commits are left out.
                Seed();
                prefs.Arm(commits);
                act(game);
            }
            // Read after the game is disposed but while the store is open, so commits made during
            // the game's shutdown are counted too.
            seen = prefs.Commits;
        }
        using var reopened = new SqlitePreferences(file);
        return (seen, Progress.Read(reopened));
    }

    /// <summary>The store after a kill at each commit of the sequence, ending with the whole sequence's result.</summary>
    private static List<(int Commits, Progress Found)> EveryKill<T>(Func<IPreferences, T> open, Action<T> act) where T : IDisposable
    {
        var (total, done) = Run(null, open, act);
        // If the action changed nothing, each kill would match Start and the tests would pass
        // without proving anything.
        Assert.NotEqual(Start, done);
        // For a sequence of 3 commits this runs kills after 0, 1 and 2, then appends the
        // uninterrupted result as the entry for 3.
        return Enumerable.Range(0, total).Select(n => (n, Run(n, open, act).Found)).Append((total, done)).ToList();
    }

    private static BoardHost OpenLevel(IPreferences prefs)
    {
        // The goal of two reds equals the number of reds on the board, so hitting both wins the
        // level.
        var b = new BoardHost(BoardText.Level("R R B\nB G Y", m =>
        {
            m.MoveCount = 5;
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2));
        }), prefs: prefs);
        b.Settle();
        return b;
    }

    private static void WinAndGoToMap(BoardHost b)
    {
        b.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        b.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
        var popups = b.Container.Resolve<PopupManager>();
        b.Host.RunUntil(() => popups.Front is WinPopupLogic, 20, "the win popup");
        var win = (WinPopupLogic)popups.Front!;
        b.Host.RunUntil(() =>
        {
            // The popup closes through several steps, so the request is repeated until it reports
            // that it has finished.
            win.CloseSelf();
            return win.IsFinished;
        }, 10, "the win popup's steps");
        b.Host.RunUntil(() => b.World.Scenes.Active.Name == MetaScene.SceneName, 3, "the map");
        // Stepping on after the map opens brings commits made there into the counted sequence.
        b.Step(5);
    }

    [Fact]
    public void A_kill_after_any_commit_of_a_win_keeps_the_level_and_its_reward_together()
    {
        var kills = EveryKill(OpenLevel, WinAndGoToMap);
        // The last entry is the run without a kill, so it defines what the new progress looks
        // like.
        var won = kills[^1].Item2;
        Assert.Equal(Start.Level + 1, won.Level);
        Assert.True(won.Coin > Start.Coin);
        foreach (var (n, found) in kills)
        {
            Assert.True(found == Start || found == won, $"after {n} commits the store holds {found}");
            Assert.Equal(found.Collected - found.Spent, found.Star);
        }
    }


    [Fact]
    public void A_level_won_after_a_run_that_cached_another_segment_uses_its_own_records()
    {
        // An earlier run in the process looked up a segment with no piggy bank of its own.
        using (var earlier = Varnok.Tests.LiveOps.LiveOpsHosts.Bare())
        {
            // With segmentation disabled the lookup answers with the default id, 9, which the game
            // opened next must not go on using.
            earlier.World.Resources.Register(SegmentationConfig.Path, new SegmentationConfig { isEnabled = false, defaultSegmentId = 9 });
            Assert.Equal(9, SegmentDeterminatorV2.GetSegmentId());
        }
        using var b = OpenLevel(new MemoryPreferences());
        Seed();
        WinAndGoToMap(b);
        Assert.Equal(Start.Level + 1, GameInventory.Level);
    }

    [Fact]
    public void A_kill_after_any_commit_of_a_purchase_or_a_reveal_keeps_all_its_rewards_or_none()
    {
        List<RewardModel> rewards =
        [
            new() { Type = RewardType.Coin, Value = 300 },
            new() { Type = RewardType.Star, Value = 2 },
            new() { Type = RewardType.Rocket, Value = 1 },
            new() { Type = RewardType.InfiniteHeart, Value = 30 },
        ];
        // Start plus the rewards: 1000 + 300 coins, 2 + 2 stars with collected rising from 5 to 7,
        // one rocket and 30 minutes. Level and spent stars stay as they were.
        var purchase = new Progress(7, 1300, 4, 7, 3, 1, 30);
        // Two separate ways of granting the same list; both must end in the same progress and be
        // equally indivisible.
        var grants = new Action<Varnok.Engine.Hosting.HeadlessHost>[]
        {
            _ => RewardHelper.ClaimAllReward(rewards, new RewardHelper.AnalyticsInfo { Type = "Shop", Sku = "varnok_bundle_1" }),
            _ => RewardUtility.AddRewardsToInventory(rewards.ToArray(), new PurchaseModel()),
        };
        foreach (var grant in grants)
        {
            foreach (var (n, found) in EveryKill(p => GameHosts.Run(p), grant))
                Assert.True(found == Start || found == purchase, $"after {n} commits the store holds {found}");
        }
    }

    [Fact]
    public void A_kill_after_any_commit_of_a_runner_win_keeps_its_coins_star_and_level_together()
    {
        var kills = EveryKill(
            p => new RunnerHost(7, RunnerHost.Road(1, MiniGamePlayMode.PlayInsteadOfCoreGames), p),
            r =>
            {
                r.UntilRunning();
                r.Coins.IncreaseCoin(7);
                r.Until(() => r.Popups.Front is WinPopupLogic, "the win popup");
                r.TapThroughWinPopup();
                r.Until(() => r.World.Scenes.Active.Name == MetaScene.SceneName, "the map");
            });
        // Start after the win: level 7 becomes 8, the 7 coins picked up make 1007, and one star
        // raises both the balance and the collected total.
        var won = new Progress(8, 1007, 3, 6, 3, 0, 0);
        foreach (var (n, found) in kills)
            Assert.True(found == Start || found == won, $"after {n} commits the store holds {found}");
        Assert.Equal(won, kills[^1].Found);
    }
}
