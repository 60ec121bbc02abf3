namespace VeskFramework.SocialPlatforms;

/// <summary>Whether Sign in with Apple works where the game runs, and its authentication manager there.</summary>
public interface IAppleAuthPlatform
{
    bool IsCurrentPlatformSupported { get; }

    IAppleAuthManager CreateManager();
}
