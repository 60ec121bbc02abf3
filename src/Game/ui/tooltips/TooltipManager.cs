/*
 * Opens a tooltip from a scene template and closes it again. ShowTooltip does nothing while one is
 * open; otherwise it has CreateTooltip build one and keeps the result in openedTooltip, which
 * HideTooltip destroys and clears. Awake registers the component with the service locator, so
 * lookups there depend on it having run.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI.EventSystems;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.Services;

namespace VeskFramework.UI.ToolTips;

/// <summary>Creates and destroys tooltips, at most one at a time.</summary>
public sealed class TooltipManager : Component, IService
{
    public SceneObject? tooltipContainer;
    public string defautlTooltipName = "Tooltip";
    public TooltipConfig tooltipConfig = new();
    private Tooltip? openedTooltip;

    public TooltipConfig TooltipConfiguration => tooltipConfig;

    public bool ServiceReady => true;
    public bool DestroyOnReload => true;
    public void Reload() { }
    public void Destroy() { }

    /// <summary>The open tooltip; one destroyed by other means counts as closed.</summary>
    public Tooltip? OpenedTooltip => openedTooltip is { } t && t.Exists() ? t : null;

    protected override void Awake()
    {
        openedTooltip = null;
        ServiceLocator.Register(() => this, typeof(TooltipManager), replace: true);
    }

    protected override void OnDestroy()
    {
        // Awake replaces an earlier registration, so a newer manager may hold the slot by now;
        // only its own entry is removed.
        if (ServiceLocator.Get<TooltipManager>() == this) ServiceLocator.Remove<TooltipManager>();
    }

    /// <summary>
    /// Null means either that a tooltip is already open, which stays unchanged, or that creation
    /// failed. Without a trigger, the event system's current selection is used.
    /// </summary>
    public Tooltip? ShowTooltip(string text, SceneObject? trigger = null, UiAlignment alignment = UiAlignment.None, float maxWidth = 0f, SceneTemplate? template = null)
    {
        if (OpenedTooltip != null) return null;
        trigger ??= EventSystem.Current?.CurrentSelectedGameObject;
        openedTooltip = CreateTooltip(text, trigger, alignment, maxWidth, 0, template);
        return openedTooltip;
    }

    public void HideTooltip()
    {
        if (OpenedTooltip is { } t) World.Current.Destroy(t.SceneObject);
        openedTooltip = null;
    }

    /// <summary>
    /// Does not record its result: a tooltip made by calling this directly is unknown to
    /// OpenedTooltip and HideTooltip.
    /// </summary>
    public Tooltip? CreateTooltip(string text, SceneObject? trigger, UiAlignment alignment, float maxWidth, int forceFontSize, SceneTemplate? template)
    {
        template ??= EngineHost.Current.Templates.Get(defautlTooltipName);
        var tooltip = template == null ? null : World.Current.Instantiate(template, tooltipContainer ?? SceneObject).GetComponent<Tooltip>();
        if (tooltip == null)
        {
            GameLog.Error("Failed to initialize tooltip " + defautlTooltipName);
            return null;
        }
        tooltip.SceneObject.SetSiblingIndex(int.MaxValue);
        tooltip.SetMaxWidth(maxWidth);
        StartRoutine(tooltip.ShowTooltip(text, trigger, tooltipConfig, alignment, forceFontSize));
        return tooltip;
    }
}
