using Engine.Scenes;
using Engine.UI;
using Game.Online.Accounts;
using HaldenFramework.Utils;
using VeskFramework.UI;

namespace Game.Screens.Account;

/// <summary>
/// The desktop's sign-in dialog: the configured test accounts, a button that plays a network
/// failure, and Cancel. Every way of closing it answers the waiting sign-in; closing it without a
/// choice is a cancel.
/// </summary>
public sealed class ChooseTestAccountView : UIScreen<ChooseTestAccountView>
{
    public SceneObject? accountsContainer;
    public SceneTemplate? accountButtonTemplate;
    private TaskCompletionSource<TestAccountChoice>? pending;

    public Task<TestAccountChoice> Choose(IReadOnlyList<TestAccount> accounts)
    {
        pending?.TrySetResult(TestAccountChoice.Cancel);
        var waiting = new TaskCompletionSource<TestAccountChoice>(TaskCreationOptions.RunContinuationsAsynchronously);
        pending = waiting;
        Fill(accounts);
        ShowScreen();
        return waiting.Task;
    }

    private void Fill(IReadOnlyList<TestAccount> accounts)
    {
        accountsContainer.DestroyChildren();
        if (accountsContainer == null || accountButtonTemplate == null) return;
        foreach (var account in accounts)
        {
            var row = accountButtonTemplate.Instantiate(accountsContainer);
            row.Name = "Account_" + account.Subject;
            if (row.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = Escape(account.DisplayName) + "<br><size=70%><color=#C8D2F0>" + Escape(account.Email) + "</color></size>";
            row.GetComponent<Button>()?.OnClick.AddListener(() => Answer(TestAccountChoice.Of(account)));
        }
    }

    /// <summary>A configured name is shown as it is written, never read as markup.</summary>
    private static string Escape(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);

    public void OnClickCancel() => Answer(TestAccountChoice.Cancel);

    public void OnClickNetworkError() => Answer(TestAccountChoice.NetworkError);

    public override void OnBackKey() => OnClickCancel();

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        var waiting = pending;
        pending = null;
        waiting?.TrySetResult(TestAccountChoice.Cancel);
    }

    private void Answer(TestAccountChoice choice)
    {
        if (IsClosing) return;
        var waiting = pending;
        pending = null;
        HideScreen();
        waiting?.TrySetResult(choice);
    }
}
