namespace VeskFramework.Backend.Nakama;

/// <summary>Thrown by the server sign-in after it has shown its own account-suspended notice.</summary>
public sealed class AccountSuspendedException : Exception
{
    public AccountSuspendedException() : base("The account is suspended.") { }
}
