/*
 * Shows the stored graphics level by switching on one of three containers. A click lets
 * GraphicsQuality store the next level, then reads it back.
 */
using Common;
using Engine.Scenes;

namespace VeskUI.Views.Settings;

/// <summary>The graphics button: one look per level; a click moves to the next level.</summary>
public sealed class SettingsGraphicsQualityButton : Component
{
    public SceneObject? lowContainer;
    public SceneObject? normalContainer;
    public SceneObject? highContainer;

    protected override void OnEnable() => UpdateUi();

    public void OnClick()
    {
        // Stored first, because UpdateUi takes the level from the preferences, not from the click.
        GraphicsQuality.NextQuality();
        UpdateUi();
    }

    public void UpdateUi()
    {
        int level = GraphicsQuality.GetQuality();
        SceneObjectUtils.TrySetActive(lowContainer, level == GraphicsQuality.Low);
        SceneObjectUtils.TrySetActive(normalContainer, level == GraphicsQuality.Normal);
        SceneObjectUtils.TrySetActive(highContainer, level == GraphicsQuality.High);
    }
}
