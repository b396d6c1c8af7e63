namespace Varnok.Engine;

/// <summary>
/// Object templates: code registered under a resource path that builds an object tree.
/// Instantiating defers activation until the tree (and its injection) is complete.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, (Type transform, Action<GameObject> build)> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public void Register(string path, Action<GameObject> build) => Register<Transform>(path, build);

    /// <summary>Registers a template whose root has a transform of type TTransform (a UI rectangle, say).</summary>
    public void Register<TTransform>(string path, Action<GameObject> build) where TTransform : Transform, new() =>
        _templates[ResourcePath.Normalize(path)] = (typeof(TTransform), build);

    public bool Has(string path) => _templates.ContainsKey(ResourcePath.Normalize(path));

    public IEnumerable<string> Paths => _templates.Keys;

    public GameObject Instantiate(string path, Transform? parent = null)
    {
        var key = ResourcePath.Normalize(path);
        if (!_templates.TryGetValue(key, out var t))
            throw new ResourceException(key, $"No object template is registered under '{key}'.");
        using (_world.Lifecycle.Defer())
        {
            var name = key[(key.LastIndexOf('/') + 1)..];
            var go = _world.CreateObject(t.transform, name, parent);
            try
            {
                t.build(go);
            }
            catch (Exception e) when (e is not ResourceException)
            {
                _world.Lifecycle.DestroyNow(go);
                throw new ResourceException(key, $"Template '{key}' failed to build: {e.Message}", e);
            }
            return go;
        }
    }
}
