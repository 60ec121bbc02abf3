using System.Globalization;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using Game.Rewards;
using VeskFramework.UI.Components;
using VeskUI.Views;

namespace Game.Screens.Prompts;

/// <summary>Announces a player level reached whose reward waits; tapping collects it. Oldest level first.</summary>
public sealed class PlayerLevelUpView : UIScreen<PlayerLevelUpView>
{
    public Text? levelText;
    public RewardsPanel? rewardsPanel;
    public int level;

    private bool collected;

    /// <summary>Opens the popup when a level's reward waits to be collected; otherwise none.</summary>
    public static UIScreen? OpenIfPlayerLeveledUp()
    {
        if (S.PlayerModel?.PlayerLevelModel is not { CanCollect: true }) return null;
        if (TopBar.GetTopMostTopBar() != null) TopBar.UpdatePlayerInfo();
        var view = Instance;
        if (view == null) return null;
        view.ShowScreen();
        return view;
    }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        var levels = S.PlayerModel!.PlayerLevelModel;
        collected = false;
        level = levels.CanCollectRewardForLevels[0];
        if (levelText != null) levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        rewardsPanel?.Init(RewardGenerator.GenerateRewards(levels.GetLevelRewards(level))?.Rewards ?? []);
    }

    /// <summary>The back key collects, as the button does: the level's reward is never left behind.</summary>
    public override void OnBackKey() => OnClick();

    public void OnClick()
    {
        // One collect per opening, however often the button is tapped while the popup closes.
        if (collected || !IsScreenOpened()) return;
        collected = true;
        var result = S.ModelCommandManager?.Execute(new CollectLevelUpCommand { Level = level }, false, false);
        // The granted currencies fly from the button into their counters.
        if (result == ModelCommandErrorType.Ok) rewardsPanel?.FlyCurrencies();
        HideScreen();
    }
}
