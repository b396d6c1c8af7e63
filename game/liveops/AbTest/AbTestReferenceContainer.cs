/*
 * Holds the keys that the A/B controllers pass to their record requests, each paired there with a
 * resource path to fall back on. AbTestRepositoriesController uses abTestRepository to fetch the
 * repository that decides the assignment kind.
 */
namespace Varnok.LiveOps.AbTest;

/// <summary>The download keys of every A/B record; each download falls back to its resource copy.</summary>
public class AbTestReferenceContainer
{
    public const string Path = "Configs/ABTest/AbTestReferenceContainer";

    public string abTestRepository = "";
    public string abTestLevelsRepository = "";
    public string abTestMiniGameLevelsRepository = "";
    public string abTestMiniGameModeRepository = "";
    public string abTestSegmentationConfig = "";
    public string abTestShopTotalRepository = "";
    public string abTestShopRepository = "";
    public string abTestAdvertiseRepository = "";
    public string abTestCinematicConfig = "";
    public string abTestMetaMusicRepository = "";
    public string abTestMetaTutorialRepository = "";
    public string abTestDayRewardConfig = "";
}
