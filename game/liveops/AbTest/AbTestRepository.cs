namespace Varnok.LiveOps.AbTest;

/// <summary>The A/B repository: its versions, the assignment kind and the tests or cohorts of that kind.</summary>
public class AbTestRepository
{
    public bool isDefaultConfig;
    public int repositoryVersion;
    public int repositoryForceVersion;
    public bool hasException;
    public List<string> exceptionCohorts = new();
    public Injection userInjection;
    public List<AbTestModel> abTestModels = new();
    public List<CohortModel> cohorts = new();
}
