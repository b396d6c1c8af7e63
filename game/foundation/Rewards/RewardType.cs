namespace Varnok.Foundation.Rewards;

/// <summary>What a reward grants; the infinite kinds count minutes.</summary>
public enum RewardType
{
    Coin = 10,
    Star = 20,
    Rocket = 40,
    Bomb = 50,
    Pinwheel = 60,
    Trowel = 70,
    Rake = 80,
    WaterPipe = 90,
    Dice = 100,
    InfiniteHeart = 110,
    InfiniteRocket = 120,
    InfiniteBomb = 130,
    InfinitePinwheel = 140,
}
