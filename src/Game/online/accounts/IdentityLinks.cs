using HaldenFramework.Utils.Logger;
using Nakama;

namespace VeskFramework.SocialPlatforms;

/// <summary>
/// The two account operations a sign-in identity (Google, Apple) offers, once the player is signed in
/// with it: linking it to the current game-server account, and moving the device to the account that
/// already owns it.
/// </summary>
/// <param name="provider">The identity's name in the log: "Google", "Apple".</param>
/// <param name="describe">An error as the log may show it, the identity's token taken out.</param>
internal sealed class IdentityLinks(string provider, Func<Backend.Nakama.NakamaService, Task> link, Func<Backend.Nakama.NakamaService, Task> unlink,
    Action signOut, Func<Exception, string> describe)
{
    /// <summary>Links the identity to the current account; one that another account owns is not available.</summary>
    public async Task LinkToCurrentAccount(string notAvailableKey)
    {
        try
        {
            await link(Nakama());
        }
        catch (ApiResponseException e)
        {
            signOut();
            if (IsOwnedElsewhere(e)) SignInPopups.ShowError(notAvailableKey);
            else
            {
                LogLinkError(e);
                SignInPopups.ShowError(SignInPopups.SignInErrorKey);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            signOut();
            GameLog.Error(describe(e));
        }
    }

    /// <summary>
    /// Moves the device to the account that owns the identity. A link is the probe: the server refuses
    /// it when another account owns the identity, and one that succeeds proves none does, so it is undone
    /// and the player told so.
    /// </summary>
    public async Task MoveToOwningAccount(string notFoundKey)
    {
        Backend.Nakama.NakamaService nakama;
        try
        {
            nakama = Nakama();
            await link(nakama);
        }
        catch (ApiResponseException e) when (IsOwnedElsewhere(e))
        {
            GameLog.Info("Account for " + provider + " identity exists");
            SignInPopups.ShowLoading();
            await Nakama().ForgetAccount();
            // The next start finds no account on the device and signs in to the owner with the identity it keeps.
            S.ReloadManager?.ReloadGame();
            return;
        }
        catch (ApiResponseException e)
        {
            signOut();
            LogLinkError(e);
            SignInPopups.ShowError(SignInPopups.SignInErrorKey);
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            signOut();
            GameLog.Error(describe(e));
            return;
        }
        try
        {
            GameLog.Info("Account for " + provider + " identity does not exist");
            await unlink(nakama);
            signOut();
            SignInPopups.ShowError(notFoundKey);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            signOut();
            GameLog.Error(describe(e));
        }
    }

    // The server's "already exists": another account owns the identity.
    private static bool IsOwnedElsewhere(ApiResponseException e) => e.StatusCode == 409 && e.GrpcStatusCode == 6;

    private void LogLinkError(ApiResponseException e)
    {
        if (e.StatusCode == 401 && e.GrpcStatusCode == 16) GameLog.Info("Could not authenticate " + provider + " profile");
        else GameLog.Error("Error linking " + provider + " account: " + describe(e));
    }

    private static Backend.Nakama.NakamaService Nakama() => S.Nakama ?? throw new InvalidOperationException("There is no game-server service.");
}
