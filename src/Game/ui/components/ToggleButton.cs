using Common;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.UI;

namespace Vesk.UI;

/// <summary>An on/off button: two looks and a label, and an event with the new state on each click.</summary>
public sealed class ToggleButton : Component
{
    public SceneObject? onState;
    public SceneObject? offState;
    public Text? label;
    private bool state;

    public event Action<bool>? onClicked;

    public bool State => state;

    public void SetState(bool on)
    {
        state = on;
        SceneObjectUtils.TrySetActive(onState, on);
        SceneObjectUtils.TrySetActive(offState, !on);
        if (label != null) label.Value = UiText.Get(on ? "Generic.On" : "Generic.Off");
    }

    public void OnClicked()
    {
        SetState(!state);
        onClicked?.Invoke(state);
    }
}
