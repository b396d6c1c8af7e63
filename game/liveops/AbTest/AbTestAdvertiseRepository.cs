namespace Varnok.LiveOps.AbTest;

/// <summary>The ad placement records per cohort, each by its download key, and how often they are read again.</summary>
public class AbTestAdvertiseRepository
{
    public List<CohortsAdvertises> cohortsAdvertisesList = new();
    public float updateCoolDown = 360;
}

public class CohortsAdvertises
{
    public string cohortName = "";
    public List<Advertises> advertisesList = new();
}

public class Advertises
{
    /// <summary>Download key of one placement record; also its resource path.</summary>
    public string advertiseReference = "";
}
