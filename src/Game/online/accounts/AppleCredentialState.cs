namespace VeskFramework.SocialPlatforms;

public enum AppleCredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}
