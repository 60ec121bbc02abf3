/*
 * Marks the start with just the inherited placement and network.
 */
namespace Telemetry;

public sealed record RvStart : CommonRvPayload;
