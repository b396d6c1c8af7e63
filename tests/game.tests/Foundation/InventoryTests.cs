/*
 * Pins down the rules of the static player state: defaults, clamping, the heart cap,
 * infinite-heart windows, verification, settings and survival across a restart. Each test gets its
 * own headless game over in-memory preferences and a manual clock, and acts through GameInventory,
 * UserData and the settings classes. Results are compared through their getters or through the raw
 * preference keys, which is how a stored value is told apart from a default. The restart test
 * opens runs of its own over a SQLite file.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;

namespace Varnok.Tests.Foundation;

public class InventoryTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly ManualClock _clock = new(GameHosts.Start);
    private readonly HeadlessHost _host;

    public InventoryTests() => _host = GameHosts.Run(_prefs, _clock);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_install_has_the_starting_inventory_and_the_first_level_read_stores_the_level()
    {
        // This check has to come before the first read of Level, because that read writes the key.
        Assert.False(_prefs.HasKey("inv_level"));
        Assert.Equal(1, GameInventory.Level);
        Assert.True(_prefs.HasKey("inv_level"));
        Assert.Equal(1000, GameInventory.Coin);
        Assert.Equal(5, GameInventory.Heart);
        Assert.Equal(0, GameInventory.Rocket + GameInventory.Bomb + GameInventory.Pinwheel);
        Assert.Equal(0, GameInventory.Trowel + GameInventory.Rake + GameInventory.Waterpipe + GameInventory.Dice);
        // Coin was read above as 1000, yet its key is still missing: unlike Level, its default is
        // returned without being stored.
        Assert.False(_prefs.HasKey("inv_coin"));
        Assert.Equal(1, GameInventory.MiniGameLevelNumber);
        Assert.Equal("کاربر زیبا", UserData.GetUserName());
        Assert.Equal("0000", UserData.AdvertismentId);
    }

    [Fact]
    public void Negative_counts_are_stored_as_zero_except_the_level_at_level_start()
    {
        GameInventory.Coin = -20;
        GameInventory.Star = -1;
        GameInventory.Dice = -4;
        GameInventory.LevelAtLevelStart = -3;
        Assert.Equal(0, GameInventory.Coin);
        Assert.Equal(0, GameInventory.Star);
        Assert.Equal(0, GameInventory.Dice);
        Assert.Equal(-3, GameInventory.LevelAtLevelStart);
    }

    [Fact]
    public void Full_hearts_end_the_refill_timer_and_fewer_keep_it()
    {
        // A refill time is stored first so there is something to lose. Setting 4 hearts leaves it
        // in place, while setting 9 is capped to 5 and removes it.
        GameInventory.HeartLastTime = _clock.UtcNow;
        GameInventory.Heart = 4;
        Assert.True(GameInventory.HasHeartLastTime());
        GameInventory.Heart = 9;
        Assert.Equal(5, GameInventory.Heart);
        Assert.False(GameInventory.HasHeartLastTime());
    }

    /// <summary>
    /// The result is the distance to five hearts, so 3 gives 2, and both ends of the range are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    public void Needed_hearts_count_up_to_five(int hearts, int needed)
    {
        GameInventory.Heart = hearts;
        Assert.Equal(needed, GameInventory.NeededHeart());
    }

    [Fact]
    public void Setters_raise_nothing_and_update_inventory_raises_once()
    {
        var updates = 0;
        GameInventory.OnInventoryUpdated += () => updates++;
        GameInventory.Coin = 50;
        // The level goes from its default of 1 to 2 without an event; code that changes several
        // values announces them with one UpdateInventory call.
        GameInventory.IncreaseLevel();
        Assert.Equal(0, updates);
        GameInventory.UpdateInventory();
        Assert.Equal(1, updates);
        Assert.Equal(2, GameInventory.Level);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_grant_of_no_minutes_changes_nothing(float minutes)
    {
        var raised = 0;
        GameInventory.AnyHeartStateUpdated += () => raised++;
        GameInventory.AddInfinitHeart(minutes);
        Assert.Equal(0, raised);
        Assert.False(GameInventory.HeartInfinitActive);
        // The raw key is checked because the start time getter answers with the current time when
        // nothing is stored, so it could not show that the grant wrote nothing.
        Assert.False(_prefs.HasKey("inv_iheart_starttime"));
    }

    [Fact]
    public void Two_grants_make_one_window_that_starts_at_the_first()
    {
        GameInventory.Heart = 2;
        // Subscribed after Heart is set, so the two events counted at the end belong to the two
        // grants.
        var raised = 0;
        GameInventory.AnyHeartStateUpdated += () => raised++;
        GameInventory.AddInfinitHeart(30);
        var start = _clock.UtcNow;
        Assert.Equal(5, GameInventory.Heart);
        _clock.Advance(TimeSpan.FromMinutes(10));
        // Ten minutes into the first window, the second grant lengthens the duration and leaves
        // the start alone: 30 + 30 = 60 minutes counted from the first grant, of which 50 remain.
        GameInventory.AddInfinitHeart(30);
        Assert.True(GameInventory.HeartInfinitActive);
        Assert.Equal(60f, GameInventory.HeartInfinitDuration);
        Assert.Equal(start, GameInventory.HeartInfinitStartTime);
        Assert.Equal(DateTimeKind.Utc, GameInventory.HeartInfinitStartTime.Kind);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Clearing_the_window_fills_hearts_and_raises_only_the_heart_event()
    {
        GameInventory.AddInfinitHeart(15);
        // The grant has already filled the hearts, so they are lowered here to make the refill
        // done by the clear visible.
        GameInventory.Heart = 1;
        int hearts = 0, updates = 0;
        GameInventory.AnyHeartStateUpdated += () => hearts++;
        GameInventory.OnInventoryUpdated += () => updates++;
        GameInventory.ClearInfinitHeart();
        // With no window left to clear, the second call still raises the heart event, which is why
        // two are expected.
        GameInventory.ClearInfinitHeart();
        Assert.Equal(5, GameInventory.Heart);
        Assert.False(GameInventory.HeartInfinitActive);
        Assert.Equal(0f, GameInventory.HeartInfinitDuration);
        Assert.False(_prefs.HasKey("inv_iheart_starttime"));
        Assert.Equal((2, 0), (hearts, updates));
    }

    [Fact]
    public void Time_points_are_utc_file_time_digits_and_a_missing_or_unreadable_one_reads_as_now()
    {
        var point = new DateTime(2025, 12, 31, 23, 59, 58, DateTimeKind.Utc);
        GameInventory.HeartLastTime = point;
        // File time counts 100-nanosecond steps, so the digits hold the moment exactly, and the
        // invariant culture keeps them the same on every machine.
        Assert.Equal(point.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture), _prefs.GetString("inv_iheart_lasttime"));
        Assert.Equal(point, GameInventory.HeartLastTime);
        // No grant has been made, so the start time key is missing and the getter falls back to
        // the clock.
        Assert.Equal(_clock.UtcNow, GameInventory.HeartInfinitStartTime);
        // The text begins with digits, which shows that a partly numeric value counts as
        // unreadable and its leading 12 is not used.
        _prefs.SetString("inv_iheart_starttime", "12abc");
        Assert.Equal(_clock.UtcNow, GameInventory.HeartInfinitStartTime);
    }

    /// <summary>
    /// The two Tehran rows fix the threshold between levels 4 and 5, and the Berlin row shows that
    /// a high level alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("(UTC+03:30) Tehran", 4, false)]
    [InlineData("(UTC+03:30) Tehran", 5, true)]
    [InlineData("(UTC+04:30) Kabul", 6, true)]
    [InlineData("(UTC+01:00) Berlin", 9, false)]
    public void The_player_is_verified_past_level_four_in_the_listed_zones(string zone, int level, bool verified)
    {
        // The zone is changed after the game has started, so the check must read it from the
        // device when called.
        _host.World.Device.TimeZoneDisplayName = zone;
        GameInventory.Level = level;
        Assert.Equal(verified, UserData.CheckUserVerified());
        Assert.Equal(verified, UserData.IsUserVerified());
    }

    [Fact]
    public void Verification_stays_once_given_whatever_the_zone_later_is()
    {
        _host.World.Device.TimeZoneDisplayName = "(UTC+03:30) Tehran";
        GameInventory.Level = 5;
        Assert.True(UserData.CheckUserVerified());
        // The level still qualifies but this zone is not a listed one, so the second true can only
        // come from the verification given earlier.
        _host.World.Device.TimeZoneDisplayName = "(UTC) Coordinated Universal Time";
        Assert.True(UserData.CheckUserVerified());
    }

    [Fact]
    public void Settings_and_shop_configuration_default_on_and_flush_when_written()
    {
        Assert.True(GameSettingPrefs.Music);
        Assert.True(GameSettingPrefs.SFX);
        GameSettingPrefs.Music = false;
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, _prefs.GetInt("Setting_Music", -1));
        Assert.False(GameSettingPrefs.Music);

        Assert.True(GameConfigRepository.IsShopActive());
        Assert.Equal(2, GameConfigRepository.GetShopVersion());
        Assert.True(GameConfigRepository.IsShopVersion2());
        GameConfigRepository.SaveShopVersion(1);
        Assert.True(GameConfigRepository.IsShopVersion1());
        // Removing the saved 1 uncovers the default version again, which is 2.
        GameConfigRepository.RemoveShopVersion();
        Assert.True(GameConfigRepository.IsShopVersion2());
    }

    [Fact]
    public void The_inventory_survives_a_restart_of_the_game()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // The run is nested inside the store's scope, so it is disposed first and can still use
        // the store while it shuts down. Both are closed before the file is opened again.
        using (var first = new SqlitePreferences(path))
        using (var run = GameHosts.Run(first))
        {
            GameInventory.Coin = 1234;
            GameInventory.Level = 7;
            GameInventory.AddInfinitHeart(20);
            run.Quit();
        }
        using var second = new SqlitePreferences(path);
        using var again = GameHosts.Run(second);
        Assert.Equal(1234, GameInventory.Coin);
        Assert.Equal(7, GameInventory.Level);
        Assert.True(GameInventory.HeartInfinitActive);
        // The first run's window was granted at its clock's starting moment, and that moment has
        // to come back from the file.
        Assert.Equal(GameHosts.Start, GameInventory.HeartInfinitStartTime);
    }
}
