using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.Foundation.Splash;

/// <summary>The splash screen's view: the progress bar and its texts, and the start-up sequence behind them.</summary>
public sealed partial class SplashUiView : Behaviour
{
    // Scene references, set by the splash template.
    internal Image fillProgress = null!;
    internal Label percentText = null!;
    internal Label percentageTitle = null!;
    internal Label versionText = null!;

    /// <summary>Shows progress (0..1) on the bar, its whole percent with "٪", and the step's title.</summary>
    public void ShowPercentage(float progress, string title = "")
    {
        fillProgress.FillAmount = progress;
        percentText.Text = ((int)MathF.Floor(progress * 100)).ToString(CultureInfo.InvariantCulture) + "٪";
        percentageTitle.Text = title ?? "";
    }
}
