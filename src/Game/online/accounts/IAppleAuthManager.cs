namespace VeskFramework.SocialPlatforms;

/// <summary>
/// The Apple authentication plugin's manager. Each call answers through one of its two callbacks,
/// which the manager delivers from <see cref="Update"/>, called once a frame.
/// </summary>
public interface IAppleAuthManager
{
    void SetCredentialsRevokedCallback(Action<string?> revoked);

    void Update();

    void GetCredentialState(string userId, Action<AppleCredentialState> success, Action<AppleAuthError> error);

    void QuickLogin(Action<AppleCredential> success, Action<AppleAuthError> error);

    /// <summary>No scopes (neither full name nor e-mail), no nonce, no state.</summary>
    void LoginWithAppleId(Action<AppleCredential> success, Action<AppleAuthError> error);
}
