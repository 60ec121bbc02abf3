using VeskUI.Views.Reward.RewardResultItem;

namespace VeskFramework.UI.Bindings;

/// <summary>A reward tile bound to a text value: one entry of a reward string ("Soft:100", "Sword:R3:1"); other values are ignored.</summary>
public sealed class BindingRewardResultItemView : BindingBase
{
    public RewardResultItemView? rewardItem;

    public override void UpdateValue()
    {
        base.UpdateValue();
        if (Widget(ref rewardItem) is { } item && GetValue() is string reward && reward.Length > 0) item.Setup(reward);
    }
}
