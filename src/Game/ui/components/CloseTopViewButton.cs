/*
 * While enabled, listens to the Button on its own object and searches the view manager's opened
 * screens from the end of the list on a click.
 */
using Engine.Scenes;
using Engine.UI;
using VeskUI;

namespace VeskFramework.UI.Components;

/// <summary>Closes the top screen, passing over the power-level pop-up, once that screen has finished opening.</summary>
public sealed class CloseTopViewButton : Component
{
    private Button? button;

    protected override void OnEnable()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (ViewManager.Instance is not { } manager) return;
        for (int i = manager.OpenedViews.Count - 1; i >= 0; i--)
        {
            var screen = manager.OpenedViews[i];
            if (screen.Name.StartsWith("PowerLevelUpgradeView", StringComparison.Ordinal)) continue;
            // The search ends here whether or not the screen was closed, so a click while it is
            // still opening cannot close the one beneath it.
            if (screen.IsFullyOpened) screen.HideScreen(false);
            return;
        }
    }
}
