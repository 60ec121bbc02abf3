/*
 * Tells the ad dispenser's task rewards from its main reward.
 */
namespace Telemetry;

public enum RewardedAdDispenserSubtype
{
    Task = 0,
    MainReward = 1,
}
