using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.UI;

namespace VeskUI.Views;

/// <summary>A pop-up with a title, a body, one button with a callback and an optional player-support button.</summary>
public sealed class NotificationView : UIScreen<NotificationView>
{
    internal const string ConnectionErrorTitle = "Oh Shoot!";
    internal const string ConnectionErrorBody = "Something went wrong. Please check your connection and try again.<br>If that does not help, try to turn your phone off and on again.<br>If the problem persists, please contact support.";
    internal const string ConnectionErrorButton = "Reload";

    public Text? titleText;
    public Text? bodyText;
    public Text? buttonText;
    public SceneObject? supportButton;
    private string playerSupportFaqDefinitionId = "";
    private string playerSupportOrigin = "";
    private Action? buttonCallback;

    /// <summary>Opens a FAQ entry (definition id, origin); the player-support service plugs in here.</summary>
    public static Action<string, string> ShowFaqDefinition { get; set; } =
        (id, origin) => EngineLog.Info("Player support asked for FAQ " + id + " from " + origin);

    /// <summary>Restarts the game; the reload service plugs in here.</summary>
    public static Action ReloadGame { get; set; } = () => EngineLog.Warning("Reload requested, but no reload service is set.");

    public string BodyText => bodyText?.Value ?? "";

    public string PlayerSupportFaqDefinitionId => playerSupportFaqDefinitionId;

    public string PlayerSupportOrigin => playerSupportOrigin;

    public void Setup(string titleId, string textId, string buttonId, Action? callback, string? playerSupportFaqDefinitionId = null, string? playerSupportOrigin = null)
    {
        string title = UiText.Get(titleId);
        string text = UiText.Exists(textId) ? UiText.Get(textId) : "";
        string button = UiText.Get(buttonId);
        SetupNotTranslated(title, text, button, callback, playerSupportFaqDefinitionId, playerSupportOrigin);
    }

    public void SetupNotTranslated(string title, string text, string buttonTitle, Action? callback, string? faqDefinitionId = null, string? origin = null)
    {
        UiWidgets.SetText(titleText, title);
        UiWidgets.SetText(bodyText, text);
        UiWidgets.SetText(buttonText, buttonTitle);
        buttonCallback = callback;
        playerSupportFaqDefinitionId = faqDefinitionId ?? "";
        playerSupportOrigin = origin ?? "";
        SceneObjectUtils.TrySetActive(supportButton, !string.IsNullOrEmpty(playerSupportFaqDefinitionId));
    }

    /// <summary>The back key is the notice's one button: closing only the notice would leave its question (a restart) unanswered.</summary>
    public override void OnBackKey() => OnButtonClick();

    public void OnButtonClick() => UiWidgets.RunThenHide(this, buttonCallback);

    public void OnPlayerSupportHelp() => ShowFaqDefinition(playerSupportFaqDefinitionId, playerSupportOrigin);

    /// <summary>The start-up's connection-error notice, in built-in English whether or not texts are loaded; its button reloads.</summary>
    public void SetupConnectionError(string? faqDefinitionId, string? origin) =>
        SetupNotTranslated(ConnectionErrorTitle, ConnectionErrorBody, ConnectionErrorButton, () => ReloadGame(), faqDefinitionId, origin);
}
