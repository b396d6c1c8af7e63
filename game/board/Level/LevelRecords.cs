using Varnok.Engine;

namespace Varnok.Board.Level;

/// <summary>Loads a level record by resource path and checks that the board can play it.</summary>
public static class LevelRecords
{
    public static LevelModel Load(ResourceStore resources, string path, int maxGridCells = LevelValidator.MaxGridCells)
    {
        var p = ResourcePath.Normalize(path);
        var model = resources.Load<LevelModel>(p);
        LevelValidator.Validate(model, p, maxGridCells);
        return model;
    }
}
