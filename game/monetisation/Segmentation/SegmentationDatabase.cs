using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Segmentation;

/// <summary>The segmentation switch as the A/B segmentation configuration last delivered it.</summary>
public static class SegmentationDatabase
{
    public static bool IsEnabled() => DataWrappersController.Load(Keys.SegmentationEnabled, false);

    public static void SetEnabled(bool enabled) => DataWrappersController.Save(Keys.SegmentationEnabled, enabled);
}
