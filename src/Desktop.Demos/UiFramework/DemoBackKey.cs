/*
 * Listens to the EventSystem on its own object and turns an unhandled Escape into closing the top
 * view, from Start until OnDestroy, so both components must share one object.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using VeskUI;

namespace Desktop.Demos.UiFramework;

/// <summary>Escape closes the top screen at once, as the back button does.</summary>
public sealed class DemoBackKey : Component
{
    private EventSystem? events;

    protected override void Start()
    {
        events = GetComponent<EventSystem>();
        if (events != null) events.UnhandledKey += OnKey;
    }

    protected override void OnDestroy()
    {
        // Null here means Start found no EventSystem or never ran, so there is nothing to
        // unsubscribe.
        if (events != null) events.UnhandledKey -= OnKey;
    }

    private static void OnKey(UiKey key)
    {
        if (key == UiKey.Escape) ViewManager.Instance?.CloseTopLevelView();
    }
}
