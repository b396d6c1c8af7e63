namespace Varnok.LiveOps.Version;

/// <summary>What the splash polls while stored data is brought up to the new version.</summary>
public sealed class VersionState
{
    public bool IsReady;
    public float Percent;
}
