using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.LiveOps.AbTest;

namespace Varnok.Board;

/// <summary>
/// Loads the level the loader record names and starts it on the board: a level chosen on the map
/// comes from the player's cohort's level set, otherwise the record's test choice.
/// </summary>
public sealed class CoreLevelStarter : Behaviour
{
    [Inject] private LevelLoaderConfig _config = null!;
    [Inject] private LevelManager _levelManager = null!;

    // Absent when the level scene runs without the project's A/B services (the board's own test host).
    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;

    public LevelModel? Loaded { get; private set; }

    protected override void Start()
    {
        Loaded = _config.IsLoadFromMeta ? LoadFromMeta(_config.LoadedLevelNumber) : LevelRecords.Load(World.Resources, LevelPaths.ForTestChoice(_config));
        _levelManager.StartLevel(Loaded);
    }

    private LevelModel LoadFromMeta(int levelNumber)
    {
        if (_abTestLevelController == null) return LevelRecords.Load(World.Resources, LevelPaths.Default(levelNumber));
        return _abTestLevelController.GetLevel(levelNumber)
               ?? throw new InvalidDataException($"Level {levelNumber} has no record in the level folder of the player's runner play mode.");
    }
}
