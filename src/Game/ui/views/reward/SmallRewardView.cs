using Game.Rewards;
using Game.Screens.Prompts;
using VeskFramework.UI;
using VeskFramework.UI.Components;

namespace VeskUI.Views.Reward;

/// <summary>The compact reward pop-up: the rewards as tiles; its button flies the currencies home and closes it.</summary>
public sealed class SmallRewardView : UIScreen<SmallRewardView>
{
    public RewardsPanel? rewardsPanel;

    public void Setup(ChestModel? chest) => rewardsPanel?.Init(chest);

    public void OnClick()
    {
        if (!IsScreenOpened()) return;
        try
        {
            rewardsPanel?.FlyCurrencies();
            PlayerLevelUpView.OpenIfPlayerLeveledUp();
        }
        finally
        {
            HideScreen();
        }
    }
}
