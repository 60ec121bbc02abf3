using HaldenFramework.Utils.Services;
using VeskFramework;

namespace Game.Ui.Views;

/// <summary>A one-button notice: ids of the title, text and button, the button's action and the player-support ids.</summary>
public sealed class NotificationView : UIScreen<NotificationView>
{
    public string? TitleId { get; private set; }
    public string? TextId { get; private set; }
    public string? ButtonId { get; private set; }
    public string? PlayerSupportFaqDefinitionId { get; private set; }
    public string? PlayerSupportOrigin { get; private set; }
    public bool IsTranslated { get; private set; } = true;
    private Action? callback;

    public void Setup(string titleId, string textId, string buttonId, Action? callback, string? playerSupportFaqDefinitionId, string? playerSupportOrigin)
    {
        TitleId = titleId;
        TextId = textId;
        ButtonId = buttonId;
        this.callback = callback;
        PlayerSupportFaqDefinitionId = playerSupportFaqDefinitionId;
        PlayerSupportOrigin = playerSupportOrigin;
        IsTranslated = true;
    }

    public void SetupNotTranslated(string title, string text, string buttonTitle, Action? callback, string? faqDefinitionId, string? origin)
    {
        Setup(title, text, buttonTitle, callback, faqDefinitionId, origin);
        IsTranslated = false;
    }

    /// <summary>The connection-error notice; its button asks for a restart.</summary>
    public void SetupConnectionError(string faqDefinitionId, string? faqOrigin) =>
        Setup("Popup.Error.Title", "Error.Network", "Button.Ok", () => ServiceLocator.Get<IReloadManager>()?.ReloadGame(), faqDefinitionId, faqOrigin);

    /// <summary>The player pressed the button: the notice closes and its action runs.</summary>
    public void PressButton()
    {
        var action = callback;
        HideScreen();
        action?.Invoke();
    }
}
