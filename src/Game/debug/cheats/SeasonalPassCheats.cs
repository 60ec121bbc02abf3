/*
 * Adds pass tokens, starts the auto-collect sequence, or takes the paid tiers away. Tokens are
 * given as a reward through a command, while Unpurchase changes the model directly and so must
 * accept the new hash.
 */
using Game.DebugTools;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.Models.Commands;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions on the seasonal pass ("Battle Pass" in the menu).</summary>
public static class SeasonalPassCheats
{
    /// <summary>
    /// The reward names its currency by text; nameof ties that text to the enum member, so a rename
    /// carries over. Rarity.None is passed because a token amount has no rarity.
    /// </summary>
    public static void AddTokens(int tokens) =>
        Execute(new GiveRewardsCommand(new List<Game.Rewards.RewardItemModel> { new(nameof(CurrencyType.SeasonalPassToken), tokens, Rarity.None) }, null));

    [DebugMenu("Progression/Battle Pass/Add 10 tokens")]
    public static void Add10Tokens() => AddTokens(10);

    [DebugMenu("Progression/Battle Pass/Add 100 tokens")]
    public static void Add100Tokens() => AddTokens(100);

    [DebugMenu("Progression/Battle Pass/Add 1000 tokens")]
    public static void Add1000Tokens() => AddTokens(1000);

    [DebugMenu("Progression/Battle Pass/Test Auto-collect", true)]
    public static void TestAutoCollect() => VeskUI.Views.SeasonalPassButton.StartAutoCollectSequence();

    /// <summary>Both paid tiers off; the new hash accepted, not saved.</summary>
    [DebugMenu("Progression/Battle Pass/Unpurchase", true)]
    public static void Unpurchase()
    {
        var pass = S.PlayerModel?.SeasonalPassModel;
        if (pass == null) return;
        pass.PaidTier1 = false;
        pass.PaidTier2 = false;
        // Without this the next command's hash check would meet a model changed behind its back.
        Accept();
    }
}
