/*
 * Reads the haptics setting once at Start and from then on draws from its own copy, which OnToggle
 * flips and writes back.
 */
using Engine.Scenes;
using VeskFramework.Settings;

namespace Game.CoreGame.UI;

/// <summary>The vibration switch.</summary>
public class VibrateToggleButton : Component
{
    public SceneObject? onState;
    public SceneObject? offState;
    public bool state = true;

    protected override void Start() => state = HapticsSettings.IsEnabled();

    public void OnToggle()
    {
        state = !state;
        HapticsSettings.Enable(state);
    }

    protected override void Update()
    {
        // SetActive is called only when the object's state differs, not every frame.
        if (onState != null && onState.ActiveSelf != state) onState.SetActive(state);
        if (offState != null && offState.ActiveSelf == state) offState.SetActive(!state);
    }
}
