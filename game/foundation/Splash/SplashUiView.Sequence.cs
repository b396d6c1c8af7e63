using System.Collections;
using Varnok.Engine;

namespace Varnok.Foundation.Splash;

public sealed partial class SplashUiView
{
    protected override void Start() => StartRoutine(FillBar());

    // Until the start-up sequence is wired, the bar simply fills.
    private IEnumerator FillBar()
    {
        for (var p = 0f; p < 1f; p += 0.02f)
        {
            ShowPercentage(p, "بارگذاری ...");
            yield return null;
        }
        ShowPercentage(1f);
    }
}
