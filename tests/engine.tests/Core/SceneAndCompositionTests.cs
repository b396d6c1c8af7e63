/*
 * Checks scene loading together with the containers that supply objects with their dependencies.
 * Game registers two scenes and a template; Splash is nearly empty, while Core binds SceneService
 * and a factory for PieceView objects. Lookups go from a made object's own container to the
 * scene's and on to the project's, never downwards. Tests request a scene, step the host so that
 * the load takes effect, and then use the active scene's container.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Core;

public class SceneAndCompositionTests
{
    public sealed class ProjectService { public int Made = 1; }
    public interface ISceneService { ProjectService Project { get; } }
    /// <summary>
    /// The two flags record that the scene called Initialize and Dispose through the interfaces;
    /// nothing in the tests calls them directly.
    /// </summary>
    public sealed class SceneService(ProjectService project) : ISceneService, IInitializable, IDisposable
    {
        public ProjectService Project { get; } = project;
        public bool Initialized, Disposed;
        public void Initialize() => Initialized = true;
        public void Dispose() => Disposed = true;
    }

    public sealed class Model(int value) { public int Value { get; } = value; }
    /// <summary>
    /// Awake reads Model, so injection has to come first; otherwise it would fail on null.
    /// ValueAtAwake starts at -1 to tell "not awake yet" from a model's value.
    /// </summary>
    public sealed class PieceView : Behaviour
    {
        [Inject] public Model Model = null!;
        [Inject] public ISceneService Scene = null!;
        public int ValueAtAwake = -1;
        protected internal override void Awake() => ValueAtAwake = Model.Value;
    }
    /// <summary>
    /// The type arguments say what Create takes and returns; the body needs nothing more.
    /// </summary>
    public sealed class PieceFactory : PlaceholderFactory<Model, PieceView> { }

    private sealed class Splash : SceneDefinition
    {
        public override string Name => "Scenes/Splash";
        public override void Build(SceneBuildContext c) => c.CreateObject("Splash");
    }

    private sealed class Core : SceneDefinition
    {
        public override string Name => "Scenes/Core";
        public override void InstallBindings(Binder b)
        {
            // One shared instance answers for SceneService and for its interfaces alike.
            b.BindInterfacesAndSelfTo<SceneService>().AsSingle();
            // The path must equal the one Game registers its template under. Model is bound
            // nowhere in the scene; it enters through the factory's argument.
            b.BindFactory<Model, PieceView, PieceFactory>().FromSubContainerTemplate("Board/Piece");
        }
        public override void Build(SceneBuildContext c) => c.CreateObject("Board");
    }

    private sealed class ProjectInstaller : Installer
    {
        public override void InstallBindings(Binder b)
        {
            b.Bind<ProjectService>().AsSingle();
            // Transient: each request makes a new object, in contrast to the single above.
            b.Bind<Fresh>().AsTransient();
        }
    }

    public sealed class Fresh { }

    private sealed class Game : IGameDefinition
    {
        /// <summary>
        /// Must match the Name of a scene registered in Configure.
        /// </summary>
        public string FirstScene => "Scenes/Splash";
        public void Configure(World world)
        {
            world.Scenes.Register(new Splash());
            world.Scenes.Register(new Core());
            world.Templates.Register("Board/Piece", go => go.AddComponent<PieceView>());
        }
        public IEnumerable<Installer> ProjectInstallers(World world) => [new ProjectInstaller()];
    }

    private sealed class Loader : Behaviour { }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = new HeadlessHost(new Game());
        host.Step();
        Assert.Equal("Scenes/Splash", host.World.Scenes.Active.Name);
        var keeper = host.World.CreateObject("keeper");
        host.World.DontDestroyOnLoad(keeper);

        var load = host.World.Scenes.LoadSceneAsync("Scenes/Core");
        // Set before the first step, so the load cannot activate in between.
        load.AllowSceneActivation = false;
        host.Step(30);
        // Progress stops at exactly 0.9 however many frames pass, and the old scene stays in place
        // meanwhile.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.NotNull(host.Find("Splash"));

        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Scenes/Core", host.World.Scenes.Active.Name);
        Assert.Null(host.Find("Splash"));
        // The keeper was made while Splash was active and would have gone with it but for
        // DontDestroyOnLoad.
        Assert.NotNull(host.Find("keeper"));
    }

    [Fact]
    public void Scene_sees_project_and_each_made_object_gets_its_own_context()
    {
        using var host = new HeadlessHost(new Game());
        host.Step();
        host.World.Scenes.LoadScene("Scenes/Core");
        host.Step();
        var c = host.World.Scenes.Active.Context!.Container;
        var service = c.Resolve<SceneService>();
        Assert.True(service.Initialized);
        // The scene has no binding for ProjectService, so its container took the project's single
        // instance instead of making one.
        Assert.Same(host.World.Project.Container.Resolve<ProjectService>(), service.Project);
        Assert.Same(service, c.Resolve<ISceneService>());

        var factory = c.Resolve<PieceFactory>();
        var a = factory.Create(new Model(3));
        var b = factory.Create(new Model(4));
        // Different values show that each Create had its own container; a shared one would give
        // both pieces the same Model.
        Assert.Equal(3, a.ValueAtAwake);
        Assert.Equal(4, b.ValueAtAwake);
        Assert.Same(service, a.Scene);

        host.World.Scenes.LoadScene("Scenes/Splash");
        host.Step();
        // Leaving the scene disposes its singles and destroys the objects its factory made.
        Assert.True(service.Disposed);
        Assert.False(a.IsAlive);
    }

    [Fact]
    public void Scene_singles_are_new_for_each_load()
    {
        using var host = new HeadlessHost(new Game());
        host.World.Scenes.LoadScene("Scenes/Core");
        host.Step(2);
        var first = host.World.Scenes.Active.Context!.Container.Resolve<SceneService>();
        // Loading the scene that is already active is a full reload, with a new container and the
        // old one disposed.
        host.World.Scenes.LoadScene("Scenes/Core");
        host.Step();
        var second = host.World.Scenes.Active.Context!.Container.Resolve<SceneService>();
        Assert.NotSame(first, second);
        Assert.True(first.Disposed);
    }

    [Fact]
    public void Missing_binding_is_a_clear_error()
    {
        using var host = new HeadlessHost(new Game());
        host.Step();
        // The project container does not look into a scene, where this interface is bound. The
        // message has to name the requested type.
        var e = Assert.Throws<CompositionException>(() => host.World.Project.Container.Resolve<ISceneService>());
        Assert.Contains("ISceneService", e.Message);
    }

    [Fact]
    public void Repeated_requests_keep_each_binding_s_sharing()
    {
        using var host = new HeadlessHost(new Game());
        host.World.Scenes.LoadScene("Scenes/Core");
        host.Step(2);
        var scene = host.World.Scenes.Active.Context!.Container;
        // The second pass repeats the requests after the first has resolved them, so a remembered
        // lookup must not turn the transient into a single or split a single.
        for (var i = 0; i < 2; i++)
        {
            Assert.Same(scene.Resolve<SceneService>(), scene.Resolve<ISceneService>());
            Assert.Same(host.World.Project.Container.Resolve<ProjectService>(), scene.Resolve<ProjectService>());
            Assert.NotSame(scene.Resolve<Fresh>(), scene.Resolve<Fresh>());
            // TryResolve answers null where Resolve would throw; models exist just in the
            // containers of made pieces.
            Assert.Null(scene.TryResolve<Model>());
        }
    }
}
