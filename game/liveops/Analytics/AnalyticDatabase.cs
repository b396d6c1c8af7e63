using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.AnalyticDatabase;

namespace Varnok.LiveOps.Analytics;

/// <summary>Install time, session count and the cohort last reported, over the store facade.</summary>
public static class AnalyticDatabase
{
    /// <summary>Install time in whole seconds since 1970-01-01 UTC; 0 before the first start.</summary>
    public static long InstallData
    {
        // The 64-bit value is stored as text; the typed reads would not see it.
        get => DataWrappersController.HasKey(Keys.InstallDate) ? DataWrappersController.Load<long>(Keys.InstallDate, 0L) : 0L;
        set => DataWrappersController.Save(Keys.InstallDate, value);
    }

    /// <summary>Sessions started, counting the running one.</summary>
    public static int SessionCount
    {
        get => DataWrappersController.Load(Keys.SessionCount, 0);
        set => DataWrappersController.Save(Keys.SessionCount, value);
    }

    public static string GetCohort() => DataWrappersController.Load(Keys.Cohort, "");

    public static void SetCohort(string cohortName) => DataWrappersController.Save(Keys.Cohort, cohortName);

    public static string GetAbTestName() => DataWrappersController.Load(Keys.Name, "");

    public static void SetAbTestName(string abTestName) => DataWrappersController.Save(Keys.Name, abTestName);
}
