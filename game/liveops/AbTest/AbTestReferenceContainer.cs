namespace Varnok.LiveOps.AbTest;

/// <summary>Stand-in until the A/B subsystem is built: the record of the A/B repositories' paths.</summary>
public sealed class AbTestReferenceContainer
{
    public const string Path = "Configs/ABTest/AbTestReferenceContainer";
    public string repositoryPath = "Configs/ABTest/AbTestRepository";
}
