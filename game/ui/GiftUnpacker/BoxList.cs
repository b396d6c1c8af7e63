namespace Varnok.UI.GiftUnpacker;

/// <summary>The gift box's look in the reward reveal.</summary>
public enum BoxList
{
    Gift1 = 1,
    Gift2 = 2,
    Gift3 = 3,
    Gift4 = 4,
    None = 1000,
}
