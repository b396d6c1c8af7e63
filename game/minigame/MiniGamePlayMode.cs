namespace Varnok.MiniGame;

/// <summary>How the runner mini-game takes part in the level sequence.</summary>
public enum MiniGamePlayMode
{
    PlayInsteadOfCoreGames = 0,
    PlayBetweenCoreGames = 1,
    Nothing = 2,
}
