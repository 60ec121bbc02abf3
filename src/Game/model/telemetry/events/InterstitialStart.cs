/*
 * Marks an interstitial's start with just the inherited placement and network.
 */
namespace Telemetry;

public sealed record InterstitialStart : CommonRvPayload;
