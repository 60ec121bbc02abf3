namespace VeskFramework.SocialPlatforms;

/// <summary>Why a Google sign-in ended, as its SDK reports it.</summary>
public enum GoogleSignInStatusCode
{
    SuccessCached,
    Success,
    ApiNotConnected,
    Canceled,
    Interrupted,
    InvalidAccount,
    Timeout,
    DeveloperError,
    InternalError,
    NetworkError,
    Error,
}
