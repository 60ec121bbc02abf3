/*
 * Reads the Toggle on its own object in Start, shows the matching container, then follows its
 * changes until destroyed. With the toggle or either container missing it logs an error and never
 * subscribes.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using HaldenFramework.Utils.Logger;

namespace VeskFramework.UI.Components;

/// <summary>Shows one of two objects by the state of its toggle.</summary>
public sealed class ToggleVisibility : Component
{
    public SceneObject? notSelectedContainer;
    public SceneObject? selectedContainer;
    private Toggle? toggle;

    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) { GameLog.Error("ToggleVisibility: missing toggle on " + Name); return; }
        if (selectedContainer == null || notSelectedContainer == null) { GameLog.Error("ToggleVisibility: missing on/off object on " + Name); return; }
        // The listener only hears later changes, so the starting state is applied by hand.
        Apply(toggle.IsOn);
        toggle.OnValueChanged.AddListener(Apply);
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Apply);

    private void Apply(bool on)
    {
        SceneObjectUtils.TrySetActive(selectedContainer, on);
        SceneObjectUtils.TrySetActive(notSelectedContainer, !on);
    }
}
