using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>One reward row: its icon and "×" with its amount.</summary>
public sealed class NewYearSpecialRewardItem : Behaviour
{
    public const string TemplatePath = "Templates/UI/NewYearSpecial/RewardItem";

    public Label _countText = null!;
    public Image _iconImage = null!;
    public NewYearSpecialRewardItemIconSet? _iconSet;

    /// <summary>Shows the reward; a kind the icon set has no sprite for is a content error and throws.</summary>
    public void Configure(RewardModel reward)
    {
        _countText.Text = "×" + reward.Value.ToString(CultureInfo.InvariantCulture);
        var set = _iconSet ??= NewYearSpecialRewardItemIconSet.Load(World);
        var sprite = set.GetIconSprite(World, reward.Type);
        if (sprite == null)
        {
            var message = string.Format(CultureInfo.InvariantCulture, "Reward type {0} does not have sprite. create one!", reward.Type);
            Log.Error(message);
            throw new InvalidDataException(message + $" ('{NewYearSpecialRewardItemIconSet.Path}', field _icons)");
        }
        _iconImage.Sprite = sprite;
    }
}
