/*
 * Turns a test's start and finish texts into a status by comparing them with GameClock.Now; a text
 * that cannot be parsed is logged and gives Unknown.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation;

namespace Varnok.LiveOps.AbTest;

/// <summary>The running state of a test by its start and finish texts, both bounds inclusive.</summary>
internal static class AbTestSchedule
{
    private static readonly CultureInfo UsCulture = CultureInfo.GetCultureInfo("en-US");

    public static AbTestStatus StatusOf(string? startTime, string? finishTime)
    {
        try
        {
            // Null becomes an empty text, which Parse rejects with the FormatException caught
            // below. The fixed culture reads the month first on every device: "3/4" is March 4.
            var start = DateTime.Parse(startTime ?? "", UsCulture);
            // A finish text without a time means midnight at the start of that day.
            var finish = DateTime.Parse(finishTime ?? "", UsCulture);
            var now = GameClock.Now;
            if (now < start) return AbTestStatus.NotStarted;
            if (now > finish) return AbTestStatus.Finished;
            return AbTestStatus.InProgress;
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return AbTestStatus.Unknown;
        }
    }
}
