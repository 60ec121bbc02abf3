namespace Engine.UI.EventSystems;

/// <summary>The selected object gets typed text, pastes and keys.</summary>
public interface IKeyboardInputHandler : IEventSystemHandler
{
    void OnTextInput(string text, BaseEventData eventData);
    void OnPaste(string text, BaseEventData eventData);
    void OnKey(UiKey key, bool shift, BaseEventData eventData);
}
