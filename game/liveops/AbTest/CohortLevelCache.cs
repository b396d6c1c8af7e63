using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Inventory;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The level records of the player's cohort, board or runner: the merged map of references and the
/// repeating pass that caches the records from the player's level on.
/// </summary>
public sealed class CohortLevelCache<T> where T : class
{
    private readonly Dictionary<int, T> _cached = new();

    /// <summary>The records cached by the last pass, by level number.</summary>
    public IReadOnlyDictionary<int, T> Cached => _cached;

    /// <summary>Cohort name to (level number to download key); entries of one name merge, and a later key for a level replaces the earlier.</summary>
    public static Dictionary<string, Dictionary<int, string>> Merge<TCohort, TLevel>(IEnumerable<TCohort> cohorts, Func<TCohort, string> name,
        Func<TCohort, IEnumerable<TLevel>> levels, Func<TLevel, int> number, Func<TLevel, string> reference)
    {
        var map = new Dictionary<string, Dictionary<int, string>>(StringComparer.Ordinal);
        foreach (var cohort in cohorts)
        {
            if (!map.TryGetValue(name(cohort), out var byLevel)) map[name(cohort)] = byLevel = new Dictionary<int, string>();
            foreach (var level in levels(cohort)) byLevel[number(level)] = reference(level);
        }
        return map;
    }

    /// <summary>
    /// Forever: from the player's level to <paramref name="countPerUpdate"/> levels on (at most the
    /// build's last), one level a second, then <paramref name="coolDown"/> seconds of rest.
    /// </summary>
    public IEnumerator Run(World world, Dictionary<string, Dictionary<int, string>> map, int countPerUpdate, float coolDown, int maxLevel, Action? passEnded = null)
    {
        // Waits keep their deadline in the routine, so one of each serves every pass.
        var perLevel = new WaitForSeconds(1f);
        var rest = new WaitForSeconds(coolDown);
        while (true)
        {
            var from = GameInventory.Level;
            var to = Math.Min(maxLevel, from + countPerUpdate);
            // Each pass starts empty; a load finishes on the frame after it starts, long before the next pass.
            _cached.Clear();
            for (var level = from; level <= to; level++)
            {
                CacheLevel(world, map, level);
                yield return perLevel;
            }
            passEnded?.Invoke();
            yield return rest;
        }
    }

    private void CacheLevel(World world, Dictionary<string, Dictionary<int, string>> map, int levelNumber)
    {
        if (!AbTestLevelController.ValidToGetData()) return;
        var stored = AbTestDatabase.GetCohort();
        var cohort = map.ContainsKey(stored) ? stored : AbTestDatabase.DefaultCohort;
        if (!map.TryGetValue(cohort, out var levels) || !levels.TryGetValue(levelNumber, out var reference)) return;
        var cache = _cached;
        var request = world.Downloads.Load<T>(reference, reference);
        request.Completed += r =>
        {
            if (r.Result != null) cache[levelNumber] = r.Result;
        };
    }
}
