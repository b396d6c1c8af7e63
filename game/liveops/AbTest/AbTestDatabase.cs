/*
 * Reads and writes the player's A/B assignment through DataWrappersController, one key per value.
 * Nothing is cached here, so each getter returns what the store holds at that moment, or its
 * default if nothing was saved. Test name, target and cohort are saved separately but describe one
 * assignment, so code that changes it has to set all three. The nested AbTestMemory keeps a list
 * of test names, which the cohort draw uses to leave out tests already flipped for.
 */
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.AbTestDatabase;

namespace Varnok.LiveOps.AbTest;

/// <summary>The player's stored A/B assignment: test, target, cohort, assignment kind and the repository versions seen.</summary>
public static class AbTestDatabase
{
    /// <summary>The default cohort everywhere; "Control" counts as it.</summary>
    public const string DefaultCohort = "DEF";
    public const string ControlCohort = "Control";

    public static int GetTarget() => DataWrappersController.Load(Keys.Target, (int)AbTestTargets.Nothing);
    public static void SetTarget(int target) => DataWrappersController.Save(Keys.Target, target);

    public static string GetName() => DataWrappersController.Load(Keys.Name, "");
    public static void SetName(string name) => DataWrappersController.Save(Keys.Name, name ?? "");

    public static string GetCohort() => DataWrappersController.Load(Keys.Cohort, DefaultCohort);
    public static void SetCohort(string cohort) => DataWrappersController.Save(Keys.Cohort, cohort ?? DefaultCohort);

    public static int GetInjection() => DataWrappersController.Load(Keys.Inject, (int)Injection.ClientNotTargetBase);
    public static void SetInjection(int injectType) => DataWrappersController.Save(Keys.Inject, injectType);

    /// <summary>
    /// The default 0 means a repository numbered 0 is not newer than what a fresh player has; the
    /// first one to count is 1.
    /// </summary>
    public static int GetRepositoryVersion() => DataWrappersController.Load(Keys.RepositoryVersion, 0);
    public static void SetRepositoryVersion(int version) => DataWrappersController.Save(Keys.RepositoryVersion, version);

    public static int GetForceRepositoryVersion() => DataWrappersController.Load(Keys.ForceRepositoryVersion, 0);
    public static void SetForceRepositoryVersion(int forceVersion) => DataWrappersController.Save(Keys.ForceRepositoryVersion, forceVersion);

    /// <summary>No target, a blank test name, or the cohort "DEF" or "Control".</summary>
    public static bool IsUserCurrentlyInDef()
    {
        // One sign is enough. Target Level, test "T1" and cohort "A" give false; change the cohort
        // to "Control", blank the name or set the target to Nothing and the answer is true.
        var cohort = GetCohort();
        return GetTarget() == (int)AbTestTargets.Nothing || string.IsNullOrWhiteSpace(GetName())
               || cohort == DefaultCohort || cohort == ControlCohort;
    }

    /// <summary>
    /// A snapshot built from four loads; later saves do not change it. The casts do not check the
    /// stored numbers, so one outside the enum comes through as an unnamed value.
    /// </summary>
    public static UserAbTestState GetUserAbTestSTate() => new()
    {
        injection = (Injection)GetInjection(),
        abTestName = GetName(),
        abTestTarget = (AbTestTargets)GetTarget(),
        cohortName = GetCohort(),
    };

    /// <summary>The names of the tests the player's coin was already flipped for.</summary>
    public static class AbTestMemory
    {
        /// <summary>
        /// Each access loads the list again, so the methods below take it into a local once instead
        /// of loading it for each item. A stored null reads as an empty list.
        /// </summary>
        public static List<string> Memory => DataWrappersController.Load(Keys.AbTestMemory, new List<string>()) ?? new List<string>();

        /// <summary>
        /// Adding to the loaded list is not enough; the save makes it last. A repeated name is
        /// stored twice, which does not change any lookup.
        /// </summary>
        public static void AddToAbTestMemory(string abTestName)
        {
            var memory = Memory;
            memory.Add(abTestName);
            DataWrappersController.Save(Keys.AbTestMemory, memory);
        }

        public static void ResetAbTestMemory() => DataWrappersController.Save(Keys.AbTestMemory, new List<string>());

        public static bool DidFlipCoinForAbTest(string abTestName) => Memory.Contains(abTestName, StringComparer.Ordinal);

        public static List<string> FilterOldAbTests(List<string> abTests)
        {
            var memory = Memory;
            return abTests.Where(n => !memory.Contains(n, StringComparer.Ordinal)).ToList();
        }

        /// <summary>
        /// Matches on the test name, so all cohorts of a remembered test drop out together. With
        /// "T1" remembered, T1/A, T1/B and T2/A leave only T2/A. Case matters and the order is
        /// kept.
        /// </summary>
        public static List<CohortModel> FilterOldAbTests(List<CohortModel> cohorts)
        {
            var memory = Memory;
            return cohorts.Where(c => !memory.Contains(c.abTestName, StringComparer.Ordinal)).ToList();
        }

        public static List<AbTestModel> FilterOldAbTests(List<AbTestModel> abTests)
        {
            var memory = Memory;
            return abTests.Where(t => !memory.Contains(t.abTestName, StringComparer.Ordinal)).ToList();
        }
    }
}
