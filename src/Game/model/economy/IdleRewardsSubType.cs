/*
 * Tells idle reward events apart by time, energy or ad.
 */
namespace Telemetry;

public enum IdleRewardsSubType
{
    Time = 0,
    Energy = 1,
    Ad = 2,
}
