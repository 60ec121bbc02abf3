using VeskUI;

namespace VeskFramework.UI;

/// <summary>A screen class with static access to its one instance, created from its template on first use.</summary>
public abstract class UIScreen<T> : UIScreen where T : UIScreen<T>
{
    public static T? Instance => ViewManager.Instance?.GetScreen<T>();

    public static bool IsScreenLoaded => ViewManager.Instance?.IsScreenLoaded<T>() ?? false;

    /// <summary>Hides the screen only when it exists, so a screen that was never loaded is not made just to be hidden.</summary>
    public static void HideScreenDontLoadIfNotNeeded()
    {
        if (ViewManager.Instance != null && IsScreenLoaded) Instance?.HideScreen(false);
    }
}
