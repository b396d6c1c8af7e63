namespace Varnok.MiniGame.Levels;

/// <summary>One runner level, offered at the board level <see cref="levelNumber"/>; one file per level under its mode's folder.</summary>
public class MiniGameLevelModel
{
    public int levelNumber;

    /// <summary>One entry per road segment, in driving order.</summary>
    public List<RoadInfoModel> roadInfos = new();

    public MiniGameVelocityDataModel velocityDataModel = new();

    /// <summary>The runner hearts the car starts with.</summary>
    public int heartCount = 3;

    /// <summary>The mode whose lose, quit and win rules this level follows; the cohort's mode only picks the folder.</summary>
    public MiniGamePlayMode miniGamePlayMode = MiniGamePlayMode.PlayBetweenCoreGames;
}
