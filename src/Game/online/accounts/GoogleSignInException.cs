namespace VeskFramework.SocialPlatforms;

/// <summary>A failed Google sign-in with the SDK's status; its text never holds a token.</summary>
public sealed class GoogleSignInException : Exception
{
    public GoogleSignInException(GoogleSignInStatusCode status, string message) : base(message) => Status = status;

    public GoogleSignInStatusCode Status { get; }
}
