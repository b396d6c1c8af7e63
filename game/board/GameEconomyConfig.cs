namespace Varnok.Board;

/// <summary>Prices and amounts of hearts, continues, boosters and pre-level power-ups.</summary>
public sealed class GameEconomyConfig
{
    public const string Path = "Configs/Core/GameEconomy";

    /// <summary>Not read: the inventory keeps its own default.</summary>
    public int DefaultCoin;
    public int RefillCoin;
    public int MaxHeart;
    /// <summary>Minutes for one heart to come back.</summary>
    public int TimeToRefill;
    public int MoveAddedInLose;
    public int BaseCoinInLose;
    public int CoinAddedInEachRound;
    public int BoosterTrowelCount;
    public int BoosterTrowelBuyCoin;
    public int BoosterRakeCount;
    public int BoosterRakeBuyCoin;
    public int BoosterWaterPipeCount;
    public int BoosterWaterPipeBuyCoin;
    public int BoosterDiceCount;
    public int BoosterDiceBuyCoin;
    public int PowerupRocketCount;
    public int PowerupRocketCoin;
    public int PowerupBombCount;
    public int PowerupBombCoin;
    public int PowerupPinwheelCount;
    public int PowerupPinwheelCoin;
}
