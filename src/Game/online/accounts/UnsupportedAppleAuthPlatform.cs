namespace VeskFramework.SocialPlatforms;

/// <summary>Sign in with Apple is a service of Apple's own systems; elsewhere, as on this desktop, there is no manager.</summary>
public sealed class UnsupportedAppleAuthPlatform : IAppleAuthPlatform
{
    public bool IsCurrentPlatformSupported => false;

    public IAppleAuthManager CreateManager() => throw new PlatformNotSupportedException("Sign in with Apple is not supported on this platform.");
}
