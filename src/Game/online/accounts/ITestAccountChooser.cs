namespace Game.Online.Accounts;

/// <summary>Asks the player which test account to sign in as; the desktop shows a dialog in the game window.</summary>
public interface ITestAccountChooser
{
    Task<TestAccountChoice> Choose(IReadOnlyList<TestAccount> accounts);
}
