using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Rewards;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>One kind's icon: the reward type and the name of its generated sprite ("Icons/Coin").</summary>
public sealed class RewardIcon
{
    public RewardType type;
    public string sprite = "";
}

/// <summary>The icons of the reward rows shown by the seasonal offer's cards and the daily reward's gift bubbles.</summary>
public sealed class NewYearSpecialRewardItemIconSet
{
    public const string Path = "Configs/Popups/NewYearSpecial/RewardIcons";

    public RewardIcon[] _icons = [];

    public static NewYearSpecialRewardItemIconSet Load(World world) => world.Resources.Load<NewYearSpecialRewardItemIconSet>(Path);

    /// <summary>Whether the set names a sprite for that kind.</summary>
    public bool HasIcon(RewardType type) => _icons.Any(i => i.type == type && i.sprite.Length > 0);

    /// <summary>The kind's sprite, or null when the set has none for it (or the sprite is not drawn).</summary>
    public Sprite? GetIconSprite(World world, RewardType type)
    {
        var name = _icons.FirstOrDefault(i => i.type == type)?.sprite;
        return string.IsNullOrEmpty(name) ? null : world.Resources.TryLoad<Sprite>("Sprites/" + name);
    }
}
