/*
 * Plain data read from the A/B records: each feature has a container whose list holds one entry
 * per cohort. The initial values matter, since a field missing from the stored data keeps them,
 * and a record that cannot be read is replaced by a new one with an empty list. For the intro
 * video, such an empty list means it is shown.
 */
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Story;
using Varnok.MiniGame;

namespace Varnok.LiveOps.AbTest;

// The per-feature A/B records: one entry per cohort name.

public class CohortCinematicConfig
{
    public string cohortName = "";
    /// <summary>
    /// False if the data leaves it out, so an entry with only a cohort name switches the video off,
    /// while having no entry leaves it on.
    /// </summary>
    public bool isActive;
}

public class AbTestCinematicConfig
{
    public List<CohortCinematicConfig> cohortCinematicConfigs = new();
}

public class CohortMetaTutorialConfig
{
    public string cohortName = "";
    public bool hasSkipTutorialButton;
    public TutorialsConfig? tutorialsConfig;
}

public class AbTestMetaTutorialConfig
{
    public const string Path = "Configs/AbTest/Targets/AbTestMetaTutorialConfig";

    public List<CohortMetaTutorialConfig> cohortMetaTutorialConfigs = new();
}

public class CohortSegmentationConfig
{
    public string cohortName = "";
    public bool isActive;
}

public class AbTestSegmentationConfig
{
    public List<CohortSegmentationConfig> cohortSegmentationConfigs = new();
}

public class CohortMiniGameModeConfig
{
    public string cohortName = "";
    public MiniGamePlayMode playMode = MiniGamePlayMode.Nothing;
}

public class AbTestMiniGameModeRepository
{
    public List<CohortMiniGameModeConfig> cohortMiniGameModeConfigs = new();
}

public class CohortMetaMusicConfig
{
    public string cohortName = "";
    public int musicId = 1;
}

public class AbTestMetaMusicRepository
{
    public List<CohortMetaMusicConfig> cohortMetaMusicConfigs = new();
}

public class DayIdRewards
{
    public int dayNumber;
    public List<DayGiftReward> gifts = new();
}

/// <summary>
/// AbTestDayRewardConfig.Init turns these into a map by cohort and day; if a day number occurs
/// twice, the later one wins.
/// </summary>
public class CohortDayRewards
{
    public string cohortName = "";
    public List<DayIdRewards> daysRewards = new();
}
