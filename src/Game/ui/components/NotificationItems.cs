/*
 * Switches three badge objects independently through SceneObjectUtils.TrySetActive: showing one
 * leaves the other two as they were, so a caller has to hide each badge it no longer wants.
 */
using Common;
using Engine.Scenes;

namespace VeskFramework.UI.Components;

/// <summary>The three badges of a tab or button.</summary>
public sealed class NotificationItems : Component
{
    public SceneObject? redBlipContainer;
    public SceneObject? upgradeContainer;
    public SceneObject? newContainer;

    public void ShowRedBlip(bool show) => SceneObjectUtils.TrySetActive(redBlipContainer, show);

    public void ShowNewTag(bool show) => SceneObjectUtils.TrySetActive(newContainer, show);

    public void ShowUpgradeArrow(bool show) => SceneObjectUtils.TrySetActive(upgradeContainer, show);
}
