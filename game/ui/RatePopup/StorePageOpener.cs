using System.Collections;
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Build;

namespace Varnok.UI.RatePopup;

/// <summary>
/// Opens the store's comments page for the game. This build opens no page: the address goes to the
/// log through the platform's link stand-in, and the store pages record says whether it counts as done.
/// </summary>
public sealed class StorePageOpener : Behaviour
{
    /// <summary>Seconds between asking for the page and reporting.</summary>
    public const float ReportAfter = 1f;

    [Inject] private GameBuildInfo _build = null!;

    /// <summary>Reports once, <see cref="ReportAfter"/> s later, whether the page counted as done.</summary>
    public void OpenCommentsPage(Action<bool> onDone) => StartRoutine(CommentsPage(onDone));

    private IEnumerator CommentsPage(Action<bool> onDone)
    {
        var pages = World.Resources.Load<StorePages>(StorePages.Path);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Platform.Links.Open(pages.CommentsPage(_build));
        var taken = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        yield return new WaitForSecondsRealtime(ReportAfter);
        Log.Info("Comments page start took " + taken.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        onDone(pages.commentsPageCountsAsDone);
    }
}
