namespace Varnok.UI.GiftUnpacker;

/// <summary>Where the revealed pieces start: at the box, or at rectangles the caller gives per kind.</summary>
public enum RewardObjectFromPos
{
    Default = 0,
    Custom = 1,
}
