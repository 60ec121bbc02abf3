/*
 * Adds no fields to the shared placement and network; only its type differs.
 */
namespace Telemetry;

public sealed record AdNotLoadedRewardGiven : CommonRvPayload;
