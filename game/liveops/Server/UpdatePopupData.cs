/*
 * Keeps the version check's outcome in stored data instead of fields: each getter loads and each
 * setter saves, so a value stays until it is written again. Before the first write the flags read
 * false and the code 0.
 */
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.UpdatePopup;

namespace Varnok.LiveOps.Server;

/// <summary>The outcome of the version check, read by the splash and the update notices.</summary>
public static class UpdatePopupData
{
    public static bool NeedToForceUpdate
    {
        get => DataWrappersController.Load(Keys.NeedToForceUpdate, false);
        set => DataWrappersController.Save(Keys.NeedToForceUpdate, value);
    }

    public static bool NeedToUpdate
    {
        get => DataWrappersController.Load(Keys.NeedToUpdate, false);
        set => DataWrappersController.Save(Keys.NeedToUpdate, value);
    }

    public static int LatestUpdateBundleCode
    {
        get => DataWrappersController.Load(Keys.LatestUpdateBundleCode, 0);
        set => DataWrappersController.Save(Keys.LatestUpdateBundleCode, value);
    }

    /// <summary>
    /// Separate from the other three: ServerController's check does not write it.
    /// </summary>
    public static bool ShouldGetReward
    {
        get => DataWrappersController.Load(Keys.ShouldGetReward, false);
        set => DataWrappersController.Save(Keys.ShouldGetReward, value);
    }
}
