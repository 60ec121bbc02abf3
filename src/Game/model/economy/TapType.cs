/*
 * Classifies a grant for EconomyTap. Names such as EquipmentMerge also occur in SinkType under
 * other numbers (19 here, 6 there), so a value must not be cast from one enum to the other.
 */
namespace Telemetry;

/// <summary>Where a grant came from.</summary>
public enum TapType
{
    None = 0,
    DebugCheat = 1,
    GameStart = 2,
    Shop = 3,
    RewardedAdDispenser = 4,
    CoreGame = 5,
    SeasonalPassFree = 6,
    SeasonalPassTier1 = 7,
    SeasonalPassTier2 = 8,
    SeasonalPassPurchase = 9,
    SeasonalPassUnlockNextLevel = 10,
    Achievements = 11,
    PlayerLevelUp = 12,
    TaskCenterLogin = 13,
    TaskCenterDailyProgress = 14,
    TaskCenterWeeklyProgress = 15,
    PromoCode = 16,
    TalentPurchase = 17,
    StoryRewards = 18,
    EquipmentMerge = 19,
    EquipmentDismantle = 20,
    FuseRunes = 21,
    IdleRewards = 22,
    Inbox = 23,
}
