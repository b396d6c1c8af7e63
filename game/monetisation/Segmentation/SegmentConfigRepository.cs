/*
 * Loads the segment records once and serves them by id or by type. Each public getter calls Load,
 * which returns at once when _all is set; ResetForNewRun clears it so that the next getter reads
 * the records again. The getters hand out the cached lists themselves, so a caller that changes
 * one changes it for everybody.
 */
using Varnok.Engine;

namespace Varnok.Monetisation.Segmentation;

/// <summary>The segment records under "Configs/Segments/", split into the converted and non-converted lists.</summary>
public static class SegmentConfigRepository
{
    public const string SegmentsPath = "Configs/Segments/";

    /// <summary>
    /// Null means not loaded yet; an empty list counts as loaded.
    /// </summary>
    private static List<SegmentationDataModelV2>? _all;
    private static List<SegmentationDataModelV2> _converted = new();
    private static List<SegmentationDataModelV2> _nonConverted = new();

    internal static void ResetForNewRun()
    {
        _all = null;
        _converted = new List<SegmentationDataModelV2>();
        _nonConverted = new List<SegmentationDataModelV2>();
    }

    /// <summary>The segment with that id, or null after an error in the log.</summary>
    public static SegmentationDataModelV2? GetSegmentById(int id)
    {
        Load();
        // When two records share an id, the first one loaded wins.
        var segment = _all!.FirstOrDefault(s => s.id == id);
        if (segment == null) Log.Error("Cant Find Segment With Id: " + id);
        return segment;
    }

    public static List<SegmentationDataModelV2> GetConvertedSegments()
    {
        Load();
        return _converted;
    }

    public static List<SegmentationDataModelV2> GetNonConvertedSegments()
    {
        Load();
        return _nonConverted;
    }

    private static void Load()
    {
        if (_all != null) return;
        var resources = World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the segments cannot be loaded.");
        // The switch record shares the folder; it is no segment.
        var all = resources.LoadAllWithPaths<SegmentationDataModelV2>(SegmentsPath)
            .Where(r => r.Path != SegmentationConfig.Path)
            .Select(r => r.Record)
            .ToList();
        // Filled as locals and put into the fields only at the end, so a load that throws leaves
        // _all null and the next call tries again.
        var converted = new List<SegmentationDataModelV2>();
        var nonConverted = new List<SegmentationDataModelV2>();
        foreach (var segment in all)
        {
            // A segment of another type goes into neither list but stays in _all, so
            // GetSegmentById still finds it. Load order is kept, which matters because
            // SegmentDeterminatorV2 lets the last matching segment win.
            switch (segment.segmentationType)
            {
                case SegmentationType.Converted: converted.Add(segment); break;
                case SegmentationType.NonConverted: nonConverted.Add(segment); break;
                default: Log.Info(""); break;
            }
        }
        _all = all;
        _converted = converted;
        _nonConverted = nonConverted;
    }
}
