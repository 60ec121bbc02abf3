using Engine.Scenes;
using VeskFramework.UI.Components;

namespace VeskUI.Views.Gear.Characters;

/// <summary>The characters tab: its content is the screen's own art; its tab never shows a badge.</summary>
public sealed class GearViewCharactersPanel : Component, IGearViewPanel
{
    public NotificationItems? tabNotificationItems;

    public void Init() => UpdateNotificationItems();

    public void UpdateNotificationItems()
    {
        tabNotificationItems?.ShowRedBlip(false);
        tabNotificationItems?.ShowUpgradeArrow(false);
        tabNotificationItems?.ShowNewTag(false);
    }

    public void OnHideScreen() { }
}
