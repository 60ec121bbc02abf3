/*
 * Gathers the string keys of counters so that writers and readers share one spelling. Some texts
 * differ from the constant's name, so the value is what counts: after changing one, a counter
 * stored under the old text is no longer found. The two TotalRunsPlayedInMode overloads build a
 * separate key for each mode.
 */
using Game.CoreGame;

namespace VeskFramework.GD;

/// <summary>Names of the player's blackboard counters.</summary>
public static class BlackboardIds
{
    public const string ReviewGameId = "ReviewGame";

    public const string ReviewGameLastTimeAskedId = "LastTimeReviewAsked";

    public const string ReviewGameNumberTimeAsked = "ReviewsAsked";

    public const string NumberSessionsId = "Sessions";

    public const string NumberSessionDaysId = "SessionDays";

    public const string RunPassOfferLastTimeShownId = "RunPassOfferShownTime";

    public const string RewardedVideosWatched = "RV.Watched";

    public const string InterstitialsWatched = "Interstitial.Watched";

    public const string TotalRunsPlayed = "TotalRunsPlayed";

    public const string AbilityUseCount = "AbilityUseCount";

    public const string RechargeEnergy = "RechargeEnergy";

    public const string ClearChapter = "ClearChapter";

    public const string FuseEquipment = "FuseEquipment";

    public const string FuseRune = "FuseRune";

    public const string Login = "Login";

    public const string IAP = "IAP";

    public const string IdleRewards = "IdleRewards";

    public const string IdleRewardsQuick = "IdleRewardsQuick";

    public const string OpenGacha = "OpenGacha";

    public const string ReachPlayerLevel = "ReachPlayerLevel";

    public const string SpendGems = "SpendGems";

    public const string SpendGemsEnergy = "SpendGemsEnergy";

    /// <summary>
    /// The name says Equipments but the text says Equipment, here and in the three rarities below.
    /// </summary>
    public const string GetEquipmentsUncommon = "GetEquipmentUncommon";

    public const string GetEquipmentsRare = "GetEquipmentRare";

    public const string GetEquipmentsEpic = "GetEquipmentEpic";

    public const string GetEquipmentsLegendary = "GetEquipmentLegendary";

    /// <summary>
    /// The key comes from the enum member's name, so renaming a GameMode member changes it.
    /// </summary>
    public static string TotalRunsPlayedInMode(GameMode mode) => TotalRunsPlayedInMode(mode.ToString());

    public static string TotalRunsPlayedInMode(string mode) => TotalRunsPlayed + "." + mode.ToLowerInvariant();
}
