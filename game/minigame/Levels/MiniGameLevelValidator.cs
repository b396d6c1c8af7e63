/*
 * Checks runner level records in two strengths, both called by MiniGameRepository.LoadFolder as it
 * reads a folder. ThrowIfUnplayable runs first and stops at the first fatal fault, so Warnings
 * sees only levels that passed; it collects its findings instead of stopping. DuplicateNumbers
 * then compares the levels of the whole folder. Messages name the level's path and the field, so
 * an author can find the entry.
 */
using System.Globalization;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Levels;

/// <summary>
/// Checks of a runner level record. <see cref="ThrowIfUnplayable"/> stops a level the car cannot
/// drive (a lane off the road, more hearts than the screen shows or the car has looks for);
/// <see cref="Warnings"/> lists what plays but is surely a slip of the level's author.
/// </summary>
public static class MiniGameLevelValidator
{
    /// <summary>Most runner hearts a level may give: one slot each, and a health look for every hit the car survives.</summary>
    public static int MaxHearts => Math.Min(PlayerHeartCanvasView.SlotCount, Enum.GetValues<VarnokHealthState>().Length);

    /// <summary>
    /// The itemType message in Warnings spells these kinds out as numbers, so a change here needs
    /// the same change there.
    /// </summary>
    private static readonly ItemType[] SpawnableKinds = [ItemType.BlockObstacle, ItemType.SpeedTrap, ItemType.Coin, ItemType.Gas, ItemType.CheckPoint];

    /// <summary>
    /// Throws InvalidDataException. The heart limits are tested one by one, not through MaxHearts,
    /// so that the message tells which of the two was exceeded.
    /// </summary>
    public static void ThrowIfUnplayable(string path, MiniGameLevelModel level)
    {
        if (level.heartCount > PlayerHeartCanvasView.SlotCount)
            throw Bad(path, $"heartCount is {N(level.heartCount)}, more than the {N(PlayerHeartCanvasView.SlotCount)} heart slots of the runner screen.");
        if (level.heartCount > Enum.GetValues<VarnokHealthState>().Length)
            throw Bad(path, $"heartCount is {N(level.heartCount)}, more than the car's {N(Enum.GetValues<VarnokHealthState>().Length)} health looks.");
        foreach (var (field, slot) in Slots(level))
        {
            var lane = slot.roadPositionIndex.Y;
            // The float must equal a lane exactly: 1.5 is refused, not rounded.
            if (lane is not (0 or 1 or 2)) throw Bad(path, $"{field}.roadPositionIndex.y is {F(lane)}; a lane is 0, 1 or 2.");
        }
    }

    /// <summary>
    /// Returns an empty list when nothing is doubtful. The folderMode is the mode whose folder the
    /// level was read from, which may differ from the level's own.
    /// </summary>
    public static List<string> Warnings(string path, MiniGameLevelModel level, MiniGamePlayMode folderMode)
    {
        var w = new List<string>();
        void Add(string what) => w.Add($"Runner level '{path}': {what}");

        if (level.roadInfos.Count == 0) Add("roadInfos is empty; the road is only the end line.");
        if (level.heartCount < 1) Add($"heartCount is {N(level.heartCount)}; the first hit ends the run.");
        // QuitLevel in MiniGameLevelManager has no case for Nothing, so the quit control would do
        // nothing there. The folder comparison is skipped then, to give one warning rather than
        // two.
        if (level.miniGamePlayMode == MiniGamePlayMode.Nothing) Add("miniGamePlayMode is 2 (Nothing); such a level has no quit, lose or win rule.");
        else if (level.miniGamePlayMode != folderMode) Add($"miniGamePlayMode is {N((int)level.miniGamePlayMode)} but the level lies in the folder of mode {N((int)folderMode)}.");

        var v = level.velocityDataModel;
        // The speeds are whole numbers, so a start of 4 needs a medium of at least 6; 5 still
        // warns.
        if (v.mediumVelocity <= v.startVelocity + 1) Add($"velocityDataModel.mediumVelocity ({N(v.mediumVelocity)}) must be above startVelocity + 1 ({N(v.startVelocity + 1)}), or the car never speeds up.");
        if (v.endVelocity <= v.mediumVelocity) Add($"velocityDataModel.endVelocity ({N(v.endVelocity)}) must be above mediumVelocity ({N(v.mediumVelocity)}).");
        // The delta is taken off the base speed while the car blinks: start 4 with delta 4 leaves
        // 0, and delta 5 gives -1.
        if (v.invulnerableVelocityDelta >= v.startVelocity) Add($"velocityDataModel.invulnerableVelocityDelta ({N(v.invulnerableVelocityDelta)}) must be below startVelocity ({N(v.startVelocity)}), or a hit stops or reverses the car.");
        if (v.startToMidGrowthRate <= 0) Add($"velocityDataModel.startToMidGrowthRate is {F(v.startToMidGrowthRate)}; it must be above 0.");
        if (v.midToEndGrowthRate <= 0) Add($"velocityDataModel.midToEndGrowthRate is {F(v.midToEndGrowthRate)}; it must be above 0.");

        for (var r = 0; r < level.roadInfos.Count; r++)
        {
            var slots = level.roadInfos[r].roadSpawnModels;
            for (var s = 0; s < slots.Count; s++)
            {
                var field = $"roadInfos[{N(r)}].roadSpawnModels[{N(s)}]";
                var column = slots[s].roadPositionIndex.X;
                // Only a valid column reaches the start check, so a slot gets at most one column
                // warning.
                if (column is not (0 or 1 or 2)) Add($"{field}.roadPositionIndex.x is {F(column)}; a column is 0, 1 or 2.");
                else if (r == 0 && column == 0) Add($"{field} is at segment 0 column 0, behind the car's start.");
                for (var i = 0; i < slots[s].spawningItems.Count; i++)
                {
                    var item = slots[s].spawningItems[i];
                    var itemField = $"{field}.spawningItems[{N(i)}]";
                    var type = item.itemDataModel.itemType;
                    if (!SpawnableKinds.Contains(type)) Add($"{itemField}.itemDataModel.itemType is {N((int)type)}; a slot holds 0, 2, 3, 4 or 6.");
                    // Both ends are allowed: against a draw of 1 to 100, a chance of 0 is never
                    // taken and 100 is always taken.
                    if (item.chance is < 0 or > 100) Add($"{itemField}.chance is {N(item.chance)}; a chance is 0 to 100.");
                    // The remaining checks read the grid size and coin value, which matter for
                    // coins alone; other kinds may leave them at any value.
                    if (type != ItemType.Coin) continue;
                    // With no columns or no rows, MultipleSpawnBehavior places nothing and
                    // destroys the item it was given.
                    if (item.spawnAtColCount < 1) Add($"{itemField}.spawnAtColCount is {N(item.spawnAtColCount)}; a coin group needs at least 1.");
                    if (item.spawnAtRowCount < 1) Add($"{itemField}.spawnAtRowCount is {N(item.spawnAtRowCount)}; a coin group needs at least 1.");
                    if (item.itemDataModel.coinDataModel.coinValue < 1) Add($"{itemField}.itemDataModel.coinDataModel.coinValue is {N(item.itemDataModel.coinDataModel.coinValue)}; a coin pays at least 1.");
                }
            }
        }
        return w;
    }

    /// <summary>A warning for each board level number that more than one level of a folder claims.</summary>
    public static List<string> DuplicateNumbers(IEnumerable<(string Path, MiniGameLevelModel Record)> folder) =>
        folder.GroupBy(r => r.Record.levelNumber).Where(g => g.Count() > 1)
            .Select(g => $"Runner levels {string.Join(", ", g.Select(r => "'" + r.Path + "'"))} share levelNumber {N(g.Key)}; only the first is played.")
            .ToList();

    /// <summary>
    /// Walks segments, then slots, in list order and builds each field path as it goes, so the lane
    /// check reports the earliest bad slot.
    /// </summary>
    private static IEnumerable<(string Field, RoadSpawnModel Slot)> Slots(MiniGameLevelModel level)
    {
        for (var r = 0; r < level.roadInfos.Count; r++)
            for (var s = 0; s < level.roadInfos[r].roadSpawnModels.Count; s++)
                yield return ($"roadInfos[{N(r)}].roadSpawnModels[{N(s)}]", level.roadInfos[r].roadSpawnModels[s]);
    }

    private static InvalidDataException Bad(string path, string what) => new($"Runner level '{path}': {what}");

    /// <summary>
    /// Invariant culture keeps messages the same on every machine: 0.5 never prints as 0,5.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
