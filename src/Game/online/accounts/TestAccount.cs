namespace Game.Online.Accounts;

/// <summary>An identity the local identity provider can sign in as: the subject the server keeps, and what the chooser shows.</summary>
public sealed record TestAccount(string Subject, string DisplayName, string Email);
