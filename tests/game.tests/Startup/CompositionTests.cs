/*
 * Checks what the game's project container hands out and how a build names its store. The icon and
 * scene tests each start a headless host and resolve services from the project's container, which
 * outlives single scenes. The market theory works on a plain build record and needs no host.
 */
using GameCode.Core;
using MatchType = GameCode.Core.MatchType;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Composition;
using Varnok.Foundation.Hearts;
using Varnok.LiveOps.Analytics;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.Startup;

public class CompositionTests
{
    /// <summary>
    /// Each row pins the path, and the test then asks for the sprite as well, so a right path
    /// without an image behind it also fails. A kind without a colour has a path of its own:
    /// SolidColor gives ColorBallon for None but SolidColorGreen for Green.
    /// </summary>
    [Theory]
    [InlineData(ItemType.ColoredCrate, MatchType.Blue, "Sprites/Targets/ColoredCrateTargetColored3")]
    [InlineData(ItemType.ColoredBalloon, MatchType.Purple, "Sprites/Targets/ColorBallonColored5")]
    [InlineData(ItemType.SolidColor, MatchType.None, "Sprites/Targets/ColorBallon")]
    [InlineData(ItemType.SolidColor, MatchType.Green, "Sprites/Targets/SolidColorGreen")]
    [InlineData(ItemType.Rocket, MatchType.None, "Sprites/Targets/None")]
    public void Target_icons_follow_kind_and_colour(ItemType type, MatchType colour, string path)
    {
        using var host = GameHosts.Run();
        var record = host.World.Project.Container.Resolve<CoreTargetSpriteContainer>();
        Assert.Equal(path, record.PathOf(type, colour));
        Assert.NotNull(record.GetSpriteByType(type, colour));
    }

    [Fact]
    public void The_project_keeps_one_heart_timer_and_analytics_across_scene_loads()
    {
        using var host = GameHosts.Run(device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "x" }, firstScene: "Scenes/Splash");
        host.Step();
        var c = host.World.Project.Container;
        var hearts = c.Resolve<GameHeartHandler>();
        Assert.Same(c.Resolve<AnalyticsWrapper>(), c.Resolve<AnalyticsWrapper>());
        host.RunUntil(() => host.World.Scenes.Active.Name == "Scenes/Meta", 10f, "the map");
        // The splash is loaded a second time on purpose. If its start-up made another heart timer,
        // the instance or the count of one below would no longer match.
        host.World.Scenes.LoadScene("Scenes/Splash");
        host.Step(2);
        Assert.Same(hearts, c.Resolve<GameHeartHandler>());
        Assert.True(hearts.IsAlive);
        Assert.Single(host.World.FindObjectsOfType<GameHeartHandler>());
    }

    /// <summary>
    /// DirectPayment shares Google's text, and the raw value 9 must give "None" instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(GameBuildInfo.MarketType.CafeBazaar, "Bazar")]
    [InlineData(GameBuildInfo.MarketType.GooglePlay, "Google")]
    [InlineData(GameBuildInfo.MarketType.Myket, "Myket")]
    [InlineData(GameBuildInfo.MarketType.DirectPayment, "Google")]
    [InlineData((GameBuildInfo.MarketType)9, "None")]
    public void The_market_dimension_names_the_store(GameBuildInfo.MarketType market, string text) =>
        Assert.Equal(text, new GameBuildInfo { marketType = market }.GetDimensionOfMarket());
}
