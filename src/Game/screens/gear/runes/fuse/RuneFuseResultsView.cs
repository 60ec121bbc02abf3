using Common;
using Engine.UI;
using Game.Rewards;
using VeskFramework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Fuse;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>What a rune fuse made: the rune at its new rarity, its name in the rarity's colour.</summary>
public sealed class RuneFuseResultsView : UIScreen<RuneFuseResultsView>
{
    public RuneTypeItem? runeItem;
    public Text? nameLabel;
    public Text? rarityLabel;

    public void Init(ChestModel chest)
    {
        if (chest.Rewards is not { Count: > 0 } rewards) return;
        var reward = rewards[0];
        runeItem?.Init(S.GameData?.GetRune(reward.Id), reward.Rarity);
        FuseResultTitle.Show(nameLabel, rarityLabel, LocalizationHelpers.GetRuneName(reward.Id), reward.Rarity);
    }

    public void OnClickClose() => HideScreen();
}
