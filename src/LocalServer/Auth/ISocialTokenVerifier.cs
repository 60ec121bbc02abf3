namespace LocalServer.Auth;

/// <summary>
/// Checks an identity token of a social sign-in provider and names the identity it proves; null
/// when the token is not one the provider issued, is expired or is meant for another game.
/// </summary>
public interface ISocialTokenVerifier
{
    /// <param name="provider">"google" or "apple".</param>
    string? VerifiedSubject(string provider, string token);
}
