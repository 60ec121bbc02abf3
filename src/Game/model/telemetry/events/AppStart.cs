/*
 * Holds the install source, install mode and device id, each null until set.
 */
namespace Telemetry;

public sealed record AppStart
{
    public string? InstallSource { get; init; }
    public string? InstallMode { get; init; }
    public string? DeviceId { get; init; }
}
