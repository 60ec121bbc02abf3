/*
 * Answers the profanity check by forwarding to the feature switch, the shared services in S and
 * the screen views. It keeps no state, so each answer is read at the time of the call. When a
 * service or view it needs is null, requests are dropped and questions answer false.
 */
using HaldenFramework.GameTemplate.ProfanityFilter;
using VeskFramework;
using VeskFramework.Utils;
using VeskUI;
using VeskUI.Views;

namespace VeskFramework.UI;

/// <summary>The profanity check's ties to the game: its switch, the network state, the loading cover, floating texts and the notice.</summary>
public sealed class ProfanityFeedback : IProfanityFeedback
{
    public const string FeatureId = "ProfanityFilter";

    public bool IsFilterSwitchOn => FeatureSwitch.IsEnabled(FeatureId);

    public bool IsInternetConfirmed => S.InternetReachability?.IsInternetConfirmed ?? false;

    /// <summary>
    /// Instance is read only once the screen counts as loaded; a loaded but closed cover gives
    /// false.
    /// </summary>
    public bool IsLoadingOverlayOpen => FullScreenLoadingView.IsScreenLoaded && FullScreenLoadingView.Instance is { } cover && cover.IsScreenOpened();

    public void OpenLoadingOverlay() => FullScreenLoadingView.Instance?.ShowScreen();

    public void CloseLoadingOverlay() => FullScreenLoadingView.HideScreenDontLoadIfNotNeeded();

    public void ShowFloatingText(string text) => S.FloaterManager?.AddFloatingTextToUi(text, null, true, time: 1f);

    public void ShowNotification(string title, string body, string button)
    {
        if (NotificationView.Instance is not { } view) return;
        view.SetupNotTranslated(title, body, button, null);
        view.ShowScreen();
    }
}
