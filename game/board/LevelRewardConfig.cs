using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board;

/// <summary>Coins of a won level by the difficulty shown to the player.</summary>
public sealed class LevelRewardConfig
{
    public const string Path = "Configs/Core/LevelReward";

    public int NormalLevelCoin;
    public int HardLevelCoin;
    public int SupperHardLevelCoin;

    public int GetCoinByLevelDifficulty(DifficultyUi uiDifficulty) => uiDifficulty switch
    {
        DifficultyUi.Super => SupperHardLevelCoin,
        DifficultyUi.Difficult => HardLevelCoin,
        _ => NormalLevelCoin,
    };
}
