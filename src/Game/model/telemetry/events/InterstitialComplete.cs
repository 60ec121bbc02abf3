/*
 * Marks an interstitial's completion with just the inherited placement and network.
 */
namespace Telemetry;

public sealed record InterstitialComplete : CommonRvPayload;
