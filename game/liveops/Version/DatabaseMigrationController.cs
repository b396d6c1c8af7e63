/*
 * Converts stored values in place: each helper loads a key in the old record form and saves it
 * under the same key in the typed form. VersionController runs it as one of its steps, after the
 * map tutorial step and with the version name stored before the update. Most keys are fixed, while
 * those of map items and tasks are built from the zone and story resources. The fallback passed
 * with each key is also what a player without that value ends up with.
 */
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Zone;

namespace Varnok.LiveOps.Version;

/// <summary>
/// Rewrites the values of builds before 0.4.0, stored in the record form (JSON text), as typed
/// values. A value that cannot be read is stored as its default and the others go on.
/// </summary>
public sealed class DatabaseMigrationController(World world)
{
    public const string Version = "0.4.0";

    private static readonly string[] ZeroInts =
        ["inv_star", "inv_star_collected", "inv_star_spent", "inv_rocket", "inv_bomb", "inv_pinwheel", "inv_rake", "inv_trowel", "inv_waterpipe", "inv_dice"];

    /// <summary>Converts every group when 0.4.0 is later than the stored version, reporting the percentage after each.</summary>
    public void Apply_0_4_0Changes(string storedVersion, Action<float> onProgress, Action onComplete)
    {
        // A stored "0.3.0" goes on, while "0.4.0" or "0.10.0" returns here without any callback.
        // VersionController therefore adds this step as one that readiness does not wait for.
        if (!VersionController.GreaterVersion(Version, storedVersion)) return;
        using (DataWrappersController.GroupWrites())
        {
            Inventory();
            // The percentages are fixed milestones, not a measure of the keys converted.
            onProgress(10);
            Text("usr_name", "کاربر زیبا");
            Bool("usr_is_first_purchase", false);
            Text("usr_adv_id", "0000");
            onProgress(15);
            Float("CameraZoom", 6.88f);
            onProgress(18);
            MapItems();
            onProgress(65);
            Bool(MetaTutorialData.ActiveKey, true);
            // Relies on MetaTutorialVersionController having run first: it renumbers the step and
            // leaves it in the record form that this line reads.
            Int(MetaTutorialData.StepKey, 0);
            onProgress(78);
            Tasks();
            onProgress(97);
            Int("Task_Manager_Popup_Day_Reward_Last_Day", 0);
            Float("Task_Manager_Popup_Day_Reward_Last_Day_Progress", 0);
            Int("Task_Manager_Popup_Day_Reward_Last_Gift_Index", -1);
            onProgress(100);
        }
        onComplete();
    }

    private static void Inventory()
    {
        Int("inv_level", 1);
        Int("inv_coin", 1000);
        foreach (var key in ZeroInts) Int(key, 0);
        var heart = DataWrappersController.Load<int>("inv_heart", 5);
        // Builds of that time could leave a player with no way to play: 0 or 1 heart becomes full.
        DataWrappersController.Save("inv_heart", heart is 0 or 1 ? 5 : heart);
        Bool("inv_iheart_active", false);
        Float("inv_iheart_duration", 0);
    }

    private void MapItems()
    {
        var zone = world.Resources.TryLoad<ZoneModel>(ZoneModel.DefaultPath);
        // Without the zone, only the map items stay unconverted; the remaining groups still run.
        if (zone == null) return;
        foreach (var item in zone.models)
        {
            // The keys come from the zone's current item list, so state stored for an item no
            // longer in it is not converted.
            var key = MapItemsData.GetVersionedSaveKey(item.saveKeyName);
            Bool(MapItemsData.ReachPointToShowPrefix + key, item.showInMapByDefault);
            Int(MapItemsData.ObjectStatePrefix + key, 0);
            Int(MapItemsData.MaterialStatePrefix + key, 0);
            Text(MapItemsData.LastAnimationPrefix + key, "");
        }
    }

    private void Tasks()
    {
        Int("Task_System_Current_Day", 1);
        Int("Task_System_Current_Task", 1);
        var story = world.Resources.TryLoad<StoryModel>(StoryModel.Path);
        if (story == null) return;
        foreach (var day in story.dayContainer)
        foreach (var task in day.taskContainer)
        {
            var key = "Task_System_Done_State_Of_Task_" + TaskData.GetTaskId(task.day, task.task);
            // Only tasks with a stored state are converted. Without the test, the helper would
            // write -1 for every task in the story.
            if (world.Prefs.HasKey(key)) Int(key, -1);
        }
    }

    /// <summary>
    /// The explicit type argument matters in all four helpers: Load with it reads the record form,
    /// while Save without it writes the typed one. Adding it to Save would leave the value as JSON
    /// text.
    /// </summary>
    private static void Int(string key, int fallback) => DataWrappersController.Save(key, DataWrappersController.Load<int>(key, fallback));

    private static void Float(string key, float fallback) => DataWrappersController.Save(key, DataWrappersController.Load<float>(key, fallback));

    private static void Bool(string key, bool fallback) => DataWrappersController.Save(key, DataWrappersController.Load<bool>(key, fallback));

    /// <summary>
    /// Text can also load as null, which is replaced by the fallback before saving.
    /// </summary>
    private static void Text(string key, string fallback) => DataWrappersController.Save(key, DataWrappersController.Load<string>(key, fallback) ?? fallback);
}
