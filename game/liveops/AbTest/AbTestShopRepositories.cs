namespace Varnok.LiveOps.AbTest;

/// <summary>The shop item records per cohort, each by its download key, and how often they are read again.</summary>
public class AbTestShopItemsRepository
{
    public List<ShopCohort> shopCohorts = new();
    public float updateCoolDown = 360;
}

public class ShopCohort
{
    public string cohortName = "";
    public List<ShopIdConfig> shopItems = new();
}

public class ShopIdConfig
{
    public int id;

    /// <summary>Download key of one shop item record; its last part names the default record it overlays.</summary>
    public string assetReference = "";
}

/// <summary>The shop layout records per cohort, each by its download key, and how often they are read again.</summary>
public class AbTestShopTotalRepository
{
    public List<CohortShopTotal> cohortShopTotals = new();
    public float updateCoolDown = 360;
}

public class CohortShopTotal
{
    public string cohortName = "";
    public List<IdShopTotal> shopTotals = new();
}

public class IdShopTotal
{
    public int id;

    /// <summary>Download key of one shop layout record; its last part names the default record it overlays.</summary>
    public string assetReference = "";
}
