/*
 * Builds a MapSideHost scene that binds build data for the chosen market together with the rate-us
 * popup and the update notice. The constructor steps the host once, after which tests open popups
 * through Popups and read the opened pages from Links.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using Varnok.UI.RatePopup;
using Varnok.UI.UpdateNotice;

namespace Varnok.Tests.UI.Periphery;

/// <summary>A map-like scene with the rate-us popup and the update notice on the headless host.</summary>
public sealed class PeripheryHost : IDisposable
{
    public PeripheryHost(GameBuildInfo.MarketType market = GameBuildInfo.MarketType.GooglePlay, int level = 10)
    {
        var build = new GameBuildInfo { packagename = "com.varnok.game", marketType = market };
        Host = new HeadlessHost(MapSideHost.Game("Scenes/Periphery", (binder, catalogue) =>
        {
            binder.BindInstance(build);
            RatePopupTemplate.Bind(binder, catalogue);
            UpdateNoticeTemplate.Bind(binder, catalogue);
        }), MapSideHost.Options());
        // Set after the host is built, because the game's Configure resets the foundation statics
        // and a level set earlier could be lost.
        GameInventory.Level = level;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PopupManager Popups => World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
    public IReadOnlyList<string> Links => World.Platform.Links.Opened;

    public void Dispose() => Host.Dispose();
}
