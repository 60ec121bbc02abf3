namespace VeskFramework.SocialPlatforms;

/// <summary>The SDK's sign-in configuration: whose id tokens, and what is asked for.</summary>
public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestIdToken = true, bool UseGameSignIn = false);
