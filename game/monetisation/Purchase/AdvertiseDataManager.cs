/*
 * Keeps the rewarded-ad history in a static list backed by one stored key. Reads and appends first
 * call Init, which makes sure the key exists, and then load the list if _loaded is false. Saving
 * clears _loaded, so the next read takes the history from the store again. SegmentDeterminatorV2
 * counts the recent records to sort players without purchases.
 */
using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Purchase;

/// <summary>
/// The history of rewarded ads watched to their reward, over the store facade. Seeded like the
/// purchase history, with a record of the smallest date.
/// </summary>
public static class AdvertiseDataManager
{
    private static List<AdvertiseData> _advertiseList = new();
    private static bool _loaded;

    internal static void ResetForNewRun()
    {
        _advertiseList = new List<AdvertiseData>();
        _loaded = false;
    }

    public static List<AdvertiseData> GetAdvertiseList()
    {
        Init();
        if (!_loaded) LoadAdvertiseHistory();
        return _advertiseList;
    }

    /// <summary>Appends an ad record and saves the history; the same record object is kept once.</summary>
    public static void RecordAdvertise(AdvertiseData data)
    {
        if (AlreadyRecorded(data)) return;
        Init();
        // Loading must come before the append: the save writes the whole list over the stored one,
        // so appending to an unloaded list would lose the earlier records.
        if (!_loaded) LoadAdvertiseHistory();
        _advertiseList.Add(data);
        SaveAdvertiseHistory();
    }

    public static List<AdvertiseData> FilterByTime(List<AdvertiseData> list, TimeSpan bound)
    {
        var now = GameClock.Now;
        // The bound is inclusive, and a record dated after now also passes, since its age is
        // negative.
        return list.Where(a => now - a.Date <= bound).ToList();
    }

    public static void ClearAdvertiseList()
    {
        DataWrappersController.DeleteKey(Keys.AdvertiseList);
        _loaded = false;
        _advertiseList = new List<AdvertiseData>();
    }

    internal static void Init()
    {
        if (!DataWrappersController.HasKey(Keys.AdvertiseList))
            DataWrappersController.Save(Keys.AdvertiseList, new List<AdvertiseData> { new() });
    }

    internal static void LoadAdvertiseHistory()
    {
        var list = DataWrappersController.LoadArray<AdvertiseData>(Keys.AdvertiseList)?.ToList() ?? new List<AdvertiseData>();
        // Only the first record is tested, and a seed there empties the whole list. After Init the
        // store holds just the seed, which loads as empty; the first recorded ad is then saved
        // without it.
        _advertiseList = list.Count > 0 && list[0].Date == DateTime.MinValue ? new List<AdvertiseData>() : list;
        _loaded = true;
    }

    internal static void SaveAdvertiseHistory()
    {
        DataWrappersController.Save(Keys.AdvertiseList, _advertiseList);
        _loaded = false;
    }

    internal static bool AlreadyRecorded(AdvertiseData data)
    {
        if (_advertiseList == null || _advertiseList.Count == 0)
        {
            _advertiseList = new List<AdvertiseData>();
            return false;
        }
        return _advertiseList.Any(a => ReferenceEquals(a, data));
    }
}
