namespace Engine.UI.EventSystems;

/// <summary>Data of an event; a handler marks it used to tell others it was taken.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public Engine.Scenes.SceneObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
}
