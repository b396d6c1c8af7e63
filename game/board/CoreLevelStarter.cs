using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// Loads the level the loader record names and starts it on the board: a level chosen on the map
/// comes from the default level set, otherwise the record's test choice.
/// </summary>
public sealed class CoreLevelStarter : Behaviour
{
    [Inject] private LevelLoaderConfig _config = null!;
    [Inject] private LevelManager _levelManager = null!;

    public LevelModel? Loaded { get; private set; }

    protected override void Start()
    {
        var path = _config.IsLoadFromMeta ? LevelPaths.Default(_config.LoadedLevelNumber) : LevelPaths.ForTestChoice(_config);
        Loaded = LevelRecords.Load(World.Resources, path);
        _levelManager.StartLevel(Loaded);
    }
}
