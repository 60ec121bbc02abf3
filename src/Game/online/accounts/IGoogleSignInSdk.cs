namespace VeskFramework.SocialPlatforms;

/// <summary>
/// What the Google sign-in needs of its SDK: a configuration, the silent and the interactive sign-in
/// and the sign-out. A failed sign-in fails its task with a <see cref="GoogleSignInException"/>.
/// </summary>
public interface IGoogleSignInSdk
{
    /// <summary>The web client id the id tokens are meant for; an id token is asked for, no games sign-in.</summary>
    void Configure(GoogleSignInConfiguration configuration);

    Task<GoogleSignInUser> SignInSilently();

    Task<GoogleSignInUser> SignIn();

    void SignOut();
}
