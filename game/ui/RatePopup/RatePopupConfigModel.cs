using Varnok.Foundation.Rewards;

namespace Varnok.UI.RatePopup;

/// <summary>One segment's rate-us settings ("Configs/RatePopup/"): when to ask, the reward for five stars, the thanks text.</summary>
public sealed class RatePopupConfigModel
{
    public int id;
    public bool show = true;
    public int startLevel;
    public TriggerCondition[] triggerConditions = [];
    public List<RewardModel> rewards = new();
    public string thanksMessage = "";
}

/// <summary>One mark of the popup: sessions since the last mark and play hours since the last opening.</summary>
public sealed class TriggerCondition
{
    public int spentSessions = 5;
    public float spentHours = 1.0f;
}
