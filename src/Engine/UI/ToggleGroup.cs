/*
 * Lets one toggle be on at a time: an enabled Toggle registers here, and once switched on it calls
 * NotifyToggleOn, which switches the others off through their own setters. Disabled toggles drop
 * out of the list, so they are neither counted nor changed.
 */
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal int CountOn() => _toggles.Count(t => t.IsOn);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Iterates over a copy, because a value-changed callback may register or unregister
        // toggles meanwhile.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) ForceOff(t); else ForceOffWithoutNotify(t);
        }
    }

    /// <summary>
    /// Toggle refuses to switch off the last one on while AllowSwitchOff is false, so it is raised
    /// for this call.
    /// </summary>
    private void ForceOff(Toggle t) { bool keep = AllowSwitchOff; AllowSwitchOff = true; t.IsOn = false; AllowSwitchOff = keep; }
    private void ForceOffWithoutNotify(Toggle t) { bool keep = AllowSwitchOff; AllowSwitchOff = true; t.SetIsOnWithoutNotify(false); AllowSwitchOff = keep; }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn).ToList();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
            if (sendCallback) ForceOff(t); else ForceOffWithoutNotify(t);
    }
}
