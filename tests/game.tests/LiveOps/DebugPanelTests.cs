/*
 * Exercises the developer window in a game that has only project bindings and no scene of its own.
 * Run builds the host, Window finds the component, and the tests press entries by name or tap the
 * canvas as a player would. Destructive entries take two moves: Press stores a pending
 * confirmation, and only the Yes button runs the action.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Splash;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Debug;

namespace Varnok.Tests.LiveOps;

public class DebugPanelTests
{
    /// <summary>
    /// NonLazy creates the window together with the container, which is why Window can find it
    /// without anyone resolving it. The build type is bound here because it decides whether the
    /// window may open at all.
    /// </summary>
    private static HeadlessHost Run(BuildType build = BuildType.Debug)
    {
        var host = new HeadlessHost(new ProjectOnlyGame(b =>
        {
            b.BindInstance(new GameBuildInfo { buildType = build, packagename = "com.varnok.game" });
            b.Bind<DeveloperWindow>().FromNewComponentOnNewGameObject(nameof(DeveloperWindow)).AsSingle().NonLazy();
        }), Varnok.Tests.UI.MapSideHost.Options());
        host.Step();
        return host;
    }

    private static DeveloperWindow Window(HeadlessHost host) => host.World.FindObjectOfType<DeveloperWindow>()!;

    [Fact]
    public void Values_step_and_actions_use_them_and_destructive_entries_run_only_once_confirmed()
    {
        using var host = Run();
        var window = Window(host);
        window.Open();
        Assert.True(window.IsOpen);
        // Three presses bring the inventory value to 3, and the Coin entry then works with that
        // value.
        for (var i = 0; i < 3; i++) window.Press("ValueInventory");
        window.Press("Coin");
        Assert.Equal(3, GameInventory.Coin);
        // Boosters have a value of their own: one press makes it 1, so the dice count becomes 1
        // and not 3.
        window.Press("ValueBoosters");
        window.Press("Shuffle");
        Assert.Equal(1, GameInventory.Dice);

        GameInventory.Level = 9;
        // The level is read after this press and again after No, to show that neither touches the
        // data.
        window.Press("DeleteData");
        Assert.Equal("DeleteData", window.PendingConfirmation?.Name);
        Assert.Equal(9, GameInventory.Level);
        Assert.True(host.Find("DeveloperCanvas/Panel/Confirm")!.ActiveSelf);
        host.Tap("DeveloperCanvas/Panel/Confirm/No");
        Assert.Equal(9, GameInventory.Level);
        Assert.Null(window.PendingConfirmation);

        window.Press("DeleteData");
        host.Tap("DeveloperCanvas/Panel/Confirm/Yes");
        host.Step();
        Assert.Equal(1, GameInventory.Level);
        Assert.All(window.Options.Entries.Where(e => e.Name is "DeleteData" or "DeleteDataBase" or "SetCohort" or "ClearPurchaseData"), e => Assert.True(e.Destructive));
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_release_build_never_opens_the_window()
    {
        using var host = Run(BuildType.Release);
        Window(host).Open();
        Assert.False(Window(host).IsOpen);
        // The canvas is not even built in a release build, so there is nothing hidden that could
        // be tapped.
        Assert.Null(host.Find("DeveloperCanvas"));
    }

    [Fact]
    public void The_ab_label_follows_the_stored_assignment_each_second_and_the_window_lists_pending_notifications()
    {
        using var host = Run();
        var window = Window(host);
        window.Open();
        host.Step();
        var label = host.Find("DeveloperCanvas/Panel/AbTestPanel/Text")!.GetComponent<Label>()!;
        // The cohort is chosen on the options first; ApplyCohort then takes it from there once
        // confirmed.
        window.Options.CohortName = CohortsForDebug.KKK;
        window.Press("ApplyCohort");
        host.Tap("DeveloperCanvas/Panel/Confirm/Yes");
        // The label refreshes once a second, so 1.1 seconds is enough to be sure of one refresh
        // after the change.
        host.Advance(1.1f);
        Assert.Equal("A/B Test Target: ForDebug\nA/B Test Target: " + ((AbTestTargets)AbTestDatabase.GetTarget()) + "\nCohort: KKK", label.Text);

        host.World.Platform.Notifications.RegisterChannel(new("Reminder", "Reminder Channel", 4, "Generic notifications"));
        host.World.Platform.Notifications.Send("Reminder", "t", "x", new DateTime(2026, 3, 11, 8, 0, 0), TimeSpan.Zero);
        Assert.Contains("#1 2026-03-11 08:00 Reminder", window.PendingNotifications());
    }

    [Fact]
    public void The_shuffle_check_splits_a_thousand_draws_about_evenly()
    {
        using var host = Run();
        var check = Window(host).Shuffle;
        // A fair, independent split of 1000 draws has a standard deviation of about 16, so the 400
        // to 600 range allows some six deviations either side of 500 and should not fail by
        // chance.
        check.flipCount = 1000;
        check.Fill();
        Assert.Equal(Enumerable.Range(0, 100), check.numbers);
        var (low, high) = check.Calculate();
        Assert.Equal(1000, low + high);
        Assert.InRange(low, 400, 600);
    }

    [Fact]
    public void The_privacy_panel_shows_stores_the_consent_on_accept_and_leaves_the_game_on_close()
    {
        using var host = Run();
        var canvas = Canvas.Create(host.World, "SplashCanvas").GameObject;
        // This game has no splash scene, so the panel is attached to a canvas made here; the name
        // "SplashCanvas" is part of the tap paths below.
        var privacy = PrivacyPolicyManager.Attach(canvas);
        host.Step();
        Assert.False(privacy.content.ActiveSelf);
        Window(host).Press(DeveloperWindow.PrivacyPolicy);
        Assert.True(privacy.content.ActiveSelf);
        host.Tap("SplashCanvas/PrivacyPolicy/Panel/Accept");
        Assert.True(privacy.HasAccepted());
        Assert.False(privacy.content.ActiveSelf);
        Assert.False(host.World.QuitRequested);
        // Show opens the panel again even though the consent is already stored, which lets the
        // same run test the Close button.
        privacy.Show();
        host.Tap("SplashCanvas/PrivacyPolicy/Panel/Close");
        Assert.True(host.World.QuitRequested);
    }
}
