namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// Where the revealed pieces fly: the caller's objects (<see cref="Custom"/>), the play button for
/// everything but coins, stars and infinite hearts (<see cref="Alternative"/>), or each kind's counter.
/// </summary>
public enum RewardTargetType
{
    Custom = 0,
    Alternative = 1,
    Default = 2,
}
