namespace VeskFramework.SocialPlatforms;

public enum AppleAuthorizationErrorCode
{
    Unknown,
    Canceled,
    InvalidResponse,
    NotHandled,
    Failed,
}
