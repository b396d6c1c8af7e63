using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.AbTestDatabase;

namespace Varnok.LiveOps.AbTest;

// Stand-in until the A/B services are built: only the stored cohort and test name.
public static class AbTestDatabase
{
    public static string GetCohort() => DataWrappersController.Load(Keys.Cohort, "DEF");

    public static void SetCohort(string cohort) => DataWrappersController.Save(Keys.Cohort, cohort);

    public static string GetName() => DataWrappersController.Load(Keys.Name, "");

    public static void SetName(string name) => DataWrappersController.Save(Keys.Name, name);
}
