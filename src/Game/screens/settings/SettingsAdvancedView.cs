/*
 * Fills a popup with one switch row per advanced setting. Before each opening the old rows are
 * destroyed and new ones made from the template, and each row then loads and saves its own
 * preference through SettingToggleItem.
 */
using Engine.Scenes;
using HaldenFramework.Utils;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>The advanced settings: switches stored in the preferences, built anew at each opening.</summary>
public sealed class SettingsAdvancedView : UIScreen<SettingsAdvancedView>
{
    public const string ConfirmHardSpendKey = "SettingsConfirmHardSpend";

    public SceneTemplate? advancedSettingsTemplate;
    public SceneObject? advancedSettingsContainer;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        advancedSettingsContainer.DestroyChildren();
        // On until the player turns it off: true is what the row shows while the key is not
        // stored.
        AddAvanceSettingItem(ConfirmHardSpendKey, "Popup.Settings.Button.ConfirmHardSpend", true);
    }

    /// <summary>
    /// Changing an id drops the player's stored choice, since it is the preference key.
    /// </summary>
    public void AddAvanceSettingItem(string id, string titleId, bool defaultValue)
    {
        if (advancedSettingsTemplate == null || advancedSettingsContainer == null) return;
        var row = advancedSettingsTemplate.Instantiate(advancedSettingsContainer);
        row.Name = "Setting_" + id;
        row.GetComponent<SettingToggleItem>()?.Setup(id, titleId, defaultValue);
    }

    public void OnClickClose() => HideScreen();
}
