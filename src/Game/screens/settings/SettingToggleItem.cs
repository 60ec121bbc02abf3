/*
 * Shows one on/off preference and writes it back when the switch is clicked. Setup fills the row
 * and subscribes OnClick, which saves under the Id that Setup stored.
 */
using Engine.Scenes;
using Engine.UI;
using Vesk.UI;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>One row of the advanced settings: a label and a switch stored under its preference key.</summary>
public sealed class SettingToggleItem : Component
{
    public Text? label;
    public ToggleButton? toggle;

    public string Id { get; private set; } = "";

    public void Setup(string id, string titleId, bool defaultValue)
    {
        Id = id;
        if (label != null) label.Value = UiText.Get(titleId);
        var prefs = S.PlayerPrefs;
        // A stored value wins; without one, or without preferences, the row shows the default and
        // stores nothing.
        bool state = prefs != null && prefs.HasKey(id) ? prefs.GetBool(id, defaultValue) : defaultValue;
        if (toggle == null) return;
        toggle.SetState(state);
        // Removed before it is added, so a second Setup does not make one click save twice.
        toggle.onClicked -= OnClick;
        toggle.onClicked += OnClick;
    }

    public void OnClick(bool on) => SwitchPlayerPrefs(Id, on);

    public static void SwitchPlayerPrefs(string id, bool on)
    {
        var prefs = S.PlayerPrefs;
        if (prefs == null) return;
        prefs.SetBool(id, on);
        prefs.Save();
    }
}
