/*
 * Binds the shared settings records as ready instances, so their loads run while the bindings are
 * installed and not at a first request. Each record is loaded from the binder's world by the path
 * constant on its own class, except the popup templates.
 */
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Server;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;

namespace Varnok.Foundation.Composition;

/// <summary>The shared settings records of the project, bound as instances.</summary>
public sealed class GameSettingInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        var r = binder.World.Resources;
        // The popup container comes from its own Of method, which takes the world, not from a path
        // load here.
        binder.BindInstance(PopupTemplatePathContainer.Of(binder.World));
        binder.BindInstance(r.Load<LevelLoaderConfig>(LevelLoaderConfig.Path));
        binder.BindInstance(r.Load<CoreTargetSpriteContainer>(CoreTargetSpriteContainer.Path));
        binder.BindInstance(r.Load<ToastTemplatePathContainer>(ToastTemplatePathContainer.Path));
        binder.BindInstance(r.Load<AbTestReferenceContainer>(AbTestReferenceContainer.Path));
        binder.BindInstance(r.Load<ServerRepository>(ServerRepository.Path));
    }
}
