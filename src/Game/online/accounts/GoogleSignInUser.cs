namespace VeskFramework.SocialPlatforms;

/// <summary>The signed-in account as the SDK gives it: its display name and the id token for the game server.</summary>
public sealed record GoogleSignInUser(string DisplayName, string IdToken)
{
    // The token is a credential: a record's printed form must not carry it into a log.
    public override string ToString() => "GoogleSignInUser { DisplayName = " + DisplayName + " }";
}
