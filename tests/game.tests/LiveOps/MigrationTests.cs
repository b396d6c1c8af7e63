/*
 * Runs the version controller over stores written by older builds and checks the typed values it
 * leaves behind. Controller adds the game's two steps, StoreOld fills the preferences in the old
 * format, and each test sets the stored version first, since that decides which steps apply. The
 * order is CheckIfNewUser or CheckIfNeedApplyVersion, then ApplyVersion, and only then the reads.
 */
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.Version;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.LiveOps;

public class MigrationTests
{
    private static VersionController Controller(World world)
    {
        var controller = new VersionController();
        controller.AddGameSteps(new MetaTutorialVersionController(), new DatabaseMigrationController(world));
        return controller;
    }

    /// <summary>Values as builds before 0.4.0 wrote them: JSON text.</summary>
    private static void StoreOld(IPreferences prefs)
    {
        // Numbers are stored as strings here, while the tests read them back with GetInt. The
        // rocket value cannot be parsed, and the name keeps its JSON quotes, which the conversion
        // has to remove.
        prefs.SetString("inv_coin", "1500");
        prefs.SetString("inv_heart", "1");
        prefs.SetString("inv_bomb", "4");
        prefs.SetString("inv_rocket", "not a number");
        prefs.SetString("usr_name", "\"نیما\"");
        prefs.SetString("Meta_Tutorial_Tutorial_Step", "8");
    }

    [Fact]
    public void A_fresh_install_is_a_new_user_and_nothing_is_converted()
    {
        using var host = LiveOpsHosts.Bare();
        var controller = Controller(host.World);
        Assert.True(controller.CheckIfNewUser("0.6.0"));
        Assert.False(controller.CheckIfNeedApplyVersion("0.6.0"));
        Assert.Equal(1000, GameInventory.Coin);
        // This marker is written when old data is converted, so its absence shows that no step
        // ran.
        Assert.False(host.World.Prefs.HasKey("purchase_list_migrated_into_version_2"));
    }

    [Theory]
    [InlineData("0.3.5", 8)]   // later than 0.3.0: the tutorial step stays
    [InlineData("1.0.0", 300)] // the mistaken name is read as 0.2.0, so every step applies
    public void An_old_store_is_converted_to_typed_values_and_the_state_is_ready_at_once(string stored, int tutorialStep)
    {
        using var host = LiveOpsHosts.Bare();
        var prefs = host.World.Prefs;
        VersionData.SetVersion(stored);
        StoreOld(prefs);
        var controller = Controller(host.World);
        Assert.False(controller.CheckIfNewUser("0.6.0"));
        Assert.True(controller.CheckIfNeedApplyVersion("0.6.0"));
        controller.ApplyVersion();

        Assert.True(controller.GetResponse().IsReady);
        Assert.Equal(1500, prefs.GetInt("inv_coin"));
        // The stored heart count of 1 is raised to 5 by the conversion, whereas a count of 3 is
        // kept, as the next test shows.
        Assert.Equal(5, prefs.GetInt("inv_heart"));
        Assert.Equal(4, prefs.GetInt("inv_bomb"));
        Assert.Equal(0, GameInventory.Rocket); // unreadable: its default, and the rest went on
        Assert.Equal(1, GameInventory.Level);
        Assert.Equal("نیما", UserData.GetUserName());
        Assert.Equal(tutorialStep, MetaTutorialData.GetTutorialStep());
        Assert.True(prefs.HasKey("purchase_list_migrated_into_version_2"));
        // The corrected name is written back to the store, and ApplyVersion does not move it on to
        // "0.6.0".
        if (stored == "1.0.0") Assert.Equal("0.2.0", VersionData.GetVersion());
    }

    [Fact]
    public void A_heart_count_of_three_stays_and_a_store_from_0_4_0_is_left_as_it_is()
    {
        using var host = LiveOpsHosts.Bare();
        var prefs = host.World.Prefs;
        VersionData.SetVersion("0.3.9");
        prefs.SetString("inv_heart", "3");
        var controller = Controller(host.World);
        controller.CheckIfNeedApplyVersion("0.6.0");
        controller.ApplyVersion();
        Assert.Equal(3, prefs.GetInt("inv_heart"));

        // The same world now poses as a 0.4.0 store with a typed coin value. A new controller is
        // used so that nothing from the first check carries over.
        VersionData.SetVersion("0.4.0");
        prefs.SetInt("inv_coin", 2200);
        var later = Controller(host.World);
        later.CheckIfNeedApplyVersion("0.6.0");
        later.ApplyVersion();
        Assert.Equal(2200, GameInventory.Coin);
    }

    [Fact]
    public void The_build_keeps_major_version_0_so_stored_map_items_and_tasks_keep_their_keys()
    {
        using var host = LiveOpsHosts.Bare();
        var build = host.World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
        // Loads the game's own build record, so raising the first number of versionName makes this
        // test fail.
        Assert.Equal(0, VersionController.NumberedVersion(build.versionName)[0]);
    }
}
