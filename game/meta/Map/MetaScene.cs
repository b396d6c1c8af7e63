using Varnok.Engine;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.UI.ScreenLocker;

namespace Varnok.Meta.Map;

/// <summary>
/// "Scenes/Meta": the loading screen builds the house and yard under the tilted map camera, then
/// the strip with the player's counters, the task and play buttons comes over it.
/// </summary>
public sealed class MetaScene : SceneDefinition
{
    public const string SceneName = "Scenes/Meta";
    public override string Name => SceneName;

    /// <summary>The map keeps its frames even on a fast machine's display.</summary>
    public const int TargetFrameRate = 60;

    public override void InstallBindings(Binder binder)
    {
        binder.Install<MainMetaConfigInstaller>();
        binder.Install<MetaMainInstaller>();
    }

    public override void Build(SceneBuildContext context)
    {
        context.World.TargetFrameRate = TargetFrameRate;
        var c = context.Container;
        c.Resolve<StoryCheck>();
        c.Resolve<MetaMap>();
        c.Resolve<UI.Hud.HudView>();
        c.Resolve<ScreenLocker>();
        c.Resolve<MetaMapLoader>();
        c.Resolve<TaskView>();
    }
}
