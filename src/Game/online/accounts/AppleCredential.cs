namespace VeskFramework.SocialPlatforms;

/// <summary>What a successful Apple sign-in gives: for an Apple ID credential the user id and the identity token's bytes (UTF-8 text).</summary>
public sealed record AppleCredential(string User, byte[]? IdentityToken, bool IsAppleIdCredential = true)
{
    // The token is a credential: the printed form leaves it out.
    public override string ToString() => "AppleCredential { User = " + User + " }";
}
