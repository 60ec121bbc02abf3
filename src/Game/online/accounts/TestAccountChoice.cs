namespace Game.Online.Accounts;

/// <summary>What the player chose in the account chooser: an account, Cancel, or to play a network failure.</summary>
public sealed record TestAccountChoice(TestAccountChoiceKind Kind, TestAccount? Account = null)
{
    public static readonly TestAccountChoice Cancel = new(TestAccountChoiceKind.Cancel);
    public static readonly TestAccountChoice NetworkError = new(TestAccountChoiceKind.NetworkError);

    public static TestAccountChoice Of(TestAccount account) => new(TestAccountChoiceKind.Account, account);
}
