namespace VeskFramework.SocialPlatforms;

/// <summary>A failed Apple call: the plugin's localized reason and its authorization error code.</summary>
public sealed record AppleAuthError(string LocalizedFailureReason, AppleAuthorizationErrorCode Code);
