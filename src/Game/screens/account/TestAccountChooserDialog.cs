using Game.Online.Accounts;

namespace Game.Screens.Account;

/// <summary>The desktop sign-in's chooser: the dialog in the game window, or a cancel when no screens can be shown.</summary>
public sealed class TestAccountChooserDialog : ITestAccountChooser
{
    public Task<TestAccountChoice> Choose(IReadOnlyList<TestAccount> accounts) =>
        ChooseTestAccountView.Instance?.Choose(accounts) ?? Task.FromResult(TestAccountChoice.Cancel);
}
