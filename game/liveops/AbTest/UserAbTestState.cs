namespace Varnok.LiveOps.AbTest;

/// <summary>The stored assignment in one record.</summary>
public class UserAbTestState
{
    public Injection injection;
    public string abTestName = "";
    public AbTestTargets abTestTarget = AbTestTargets.Nothing;
    public string cohortName = AbTestDatabase.DefaultCohort;
}
