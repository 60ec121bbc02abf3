namespace HaldenFramework.GameTemplate.ProfanityFilter;

/// <summary>
/// What the profanity helpers need of the rest of the game: the feature switch, the network state and
/// the screens that tell the player. The start-up points it at the real services.
/// </summary>
public interface IProfanityFeedback
{
    bool IsFilterSwitchOn { get; }

    bool IsInternetConfirmed { get; }

    bool IsLoadingOverlayOpen { get; }

    void OpenLoadingOverlay();

    void CloseLoadingOverlay();

    void ShowFloatingText(string text);

    void ShowNotification(string title, string body, string button);
}
