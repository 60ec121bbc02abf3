/*
 * Holds the start-session answer; members nobody sets stay zero or false, except
 * SameDeviceAsLastTime, which stays true.
 */
namespace VeskFramework.Backend.Nakama;

/// <summary>The answer of the start-session call.</summary>
public sealed class StartSessionData
{
    public long ServerTime { get; set; }
    public bool IsPlayingWithMultipleDevices { get; set; }
    public bool BlockLaunch { get; set; }
    public bool SameDeviceAsLastTime { get; set; } = true;
}
