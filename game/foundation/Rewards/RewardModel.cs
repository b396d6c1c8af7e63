namespace Varnok.Foundation.Rewards;

/// <summary>One reward of a pack, a gift or an update: its kind and amount (minutes for the infinite kinds).</summary>
public sealed class RewardModel
{
    public RewardType Type;
    public int Value;

    public string GetValueString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
