namespace HaldenFramework.Aws;

/// <summary>The platforms the storage keys tell apart: the iPhone has its own data, every other platform reads the android set.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    Android = 1,
    IPhonePlayer = 2,
}
