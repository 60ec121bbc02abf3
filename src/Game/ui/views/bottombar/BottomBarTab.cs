using Common;
using Engine.Scenes;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskFramework.Utils;

namespace Vesk.UI;

/// <summary>
/// One tab of the bottom bar: its normal, selected and locked looks, and its badges (shown only while
/// the tab is unlocked).
/// </summary>
public sealed class BottomBarTab : Component
{
    public SceneObject? normalButtonContainer;
    public SceneObject? selectedButtonContainer;
    public SceneObject? lockedButtonContainer;
    public NotificationItems? notificationItems;
    public string? featureId;

    public bool IsSelected { get; private set; }

    public bool IsLocked { get; private set; }

    /// <summary>Selected when the bar's screen is this tab's; locked while the tab's feature is.</summary>
    public void SetupState(UIScreen? parentScreen, string screenName, string? feature)
    {
        featureId = feature;
        bool selected = parentScreen != null && parentScreen.SceneObject.Name.StartsWith(screenName, StringComparison.Ordinal);
        bool locked = !string.IsNullOrEmpty(feature) && !FeatureSwitch.IsUnlocked(feature);
        SetupState(selected, locked);
    }

    public void SetupState(bool selected, bool locked)
    {
        IsSelected = selected;
        IsLocked = locked;
        SceneObjectUtils.TrySetActive(normalButtonContainer, !locked && !selected);
        SceneObjectUtils.TrySetActive(selectedButtonContainer, selected && !locked);
        SceneObjectUtils.TrySetActive(lockedButtonContainer, locked);
        if (!locked) return;
        notificationItems?.ShowRedBlip(false);
        notificationItems?.ShowUpgradeArrow(false);
        notificationItems?.ShowNewTag(false);
    }

    public void ShowRedBlip(bool show) => notificationItems?.ShowRedBlip(show && !IsLocked);

    public void ShowUpgradeArrow(bool show) => notificationItems?.ShowUpgradeArrow(show && !IsLocked);

    public void ShowNewTag(bool show) => notificationItems?.ShowNewTag(show && !IsLocked);

    /// <summary>At which level the tab's feature opens, or that it is coming soon.</summary>
    public void ShowLockedMessage()
    {
        if (!string.IsNullOrEmpty(featureId)) FeatureSwitch.ShowUnlokedAtFloatingText(featureId);
    }
}
