using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskFramework.UI;

namespace Game.Screens.Prompts;

/// <summary>
/// A development shortcut offered once at the start of a fresh player in builds that enable it: jump
/// to player level 5, 10 or 80 with talents bought and every tutorial done, or carry on as usual.
/// The shortcuts change the model directly, as cheats do, then accept its hash and save it.
/// </summary>
public sealed class TutorialKickstartView : UIScreen<TutorialKickstartView>
{
    public const string KickstartCounter = "Kickstart";

    public void NoKickstart() => HideScreen();

    public void ToPlayerLevel5() => Kickstart(5, 5);

    public void ToPlayerLevel10() => Kickstart(10, 5);

    public void MaxOut() => Kickstart(80, 100);

    private void Kickstart(int level, int talents)
    {
        if (!IsScreenOpened()) return;
        try
        {
            var pm = S.PlayerModel;
            if (pm == null) return;
            UpgradeToPlayerLevel(pm, level);
            UnlockTalents(pm, talents);
            pm.TutorialModel.CompleteAllTutorials(VeskFramework.Tutorial.TutorialManager.GetAllTutorialIDs());
            if (S.PlayerModelManager is PlayerModelManagerOffline manager) manager.DebugComputeAndAcceptHash();
            S.PlayerModelManager?.Save(false);
        }
        finally
        {
            HideScreen();
        }
    }

    /// <summary>
    /// The experience each level asks for, level by level, up to the target: a player already past
    /// some levels is not pushed beyond it. No level-up or unlock prompt follows for what was skipped.
    /// </summary>
    public static void UpgradeToPlayerLevel(VeskFramework.Models.PlayerModel pm, int level)
    {
        var levels = pm.PlayerLevelModel;
        while (levels.Level < level && levels.XpNeededForNextLevel is > 0 and < long.MaxValue) levels.AddXp(levels.XpNeededForNextLevel);
        levels.CanCollectRewardForLevels.Clear();
        foreach (var feature in S.GameData?.Features ?? [])
            if (feature.Id != null && feature.UnlockPlayerLevel <= level) pm.FeatureSwitchModel.AcknowledgeFeature(feature.Id);
    }

    /// <summary>
    /// Buys talents with coins granted for exactly their price, so the player's coins end as they were;
    /// a purchase that fails takes its grant back.
    /// </summary>
    public static void UnlockTalents(VeskFramework.Models.PlayerModel pm, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (pm.TalentsModel.CurrentLevelEconomy is not { } row || row.UnlockLevel == int.MaxValue) return;
            pm.CurrencyInventory.AddCurrency(CurrencyType.Soft, row.Price, null, true);
            if (new LevelUpTalentCommand().Execute() == ModelCommandErrorType.Ok) continue;
            pm.CurrencyInventory.Pay(CurrencyType.Soft, row.Price, null);
            return;
        }
    }
}
