using Common;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.UI;
using VeskUI.Views.Gear.Characters;
using VeskUI.Views.Gear.Equipment;

namespace VeskUI.Views.Gear;

/// <summary>
/// The gear screen: what the character takes into a run, on three tabs (characters, equipment,
/// runes). It opens on the equipment tab, freshly built, every time; hiding it clears the new marks
/// of every item and rune.
/// </summary>
public sealed class GearView : UIScreen<GearView>, IMetaTabScreen
{
    public Toggle? charactersToggle;
    public Toggle? equipmentToggle;
    public Toggle? runesToggle;
    public GearViewCharactersPanel? gearViewCharactersPanel;
    public GearViewEquipmentPanel? gearViewEquipmentPanel;

    public VeskUI.Views.Gear.Runes.GearViewRunesPanel? gearViewRunesPanel;

    public SceneObject? equipmentToolBar;
    public SceneObject? runesToolBar;

    /// <summary>Binds the three toggles to <see cref="Toggle(Engine.UI.Toggle)"/>; the template calls it once its fields are set.</summary>
    public void BindToggles()
    {
        foreach (var toggle in new[] { charactersToggle, equipmentToggle, runesToggle })
        {
            var t = toggle;
            t?.OnValueChanged.AddListener(_ => Toggle(t));
        }
    }

    public void RefreshUI() { }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        gearViewCharactersPanel?.UpdateNotificationItems();
        gearViewEquipmentPanel?.UpdateNotificationItems();
        gearViewRunesPanel?.UpdateNotificationItems();
        SceneObjectUtils.TrySetActive(gearViewCharactersPanel?.SceneObject, false);
        SceneObjectUtils.TrySetActive(gearViewEquipmentPanel?.SceneObject, false);
        SceneObjectUtils.TrySetActive(gearViewRunesPanel?.SceneObject, false);
        SceneObjectUtils.TrySetActive(equipmentToolBar, false);
        SceneObjectUtils.TrySetActive(runesToolBar, false);
        // Switched on quietly and built once here, also when it was on already.
        equipmentToggle?.SetIsOnWithoutNotify(true);
        charactersToggle?.SetIsOnWithoutNotify(false);
        runesToggle?.SetIsOnWithoutNotify(false);
        Toggle(equipmentToggle);
    }

    public void Toggle(Toggle? toggle)
    {
        if (toggle == null) return;
        bool on = toggle.IsOn;
        if (toggle == charactersToggle)
        {
            SceneObjectUtils.TrySetActive(gearViewCharactersPanel?.SceneObject, on);
            if (on) gearViewCharactersPanel?.Init();
        }
        else if (toggle == equipmentToggle)
        {
            SceneObjectUtils.TrySetActive(gearViewEquipmentPanel?.SceneObject, on);
            SceneObjectUtils.TrySetActive(equipmentToolBar, on);
            if (on) gearViewEquipmentPanel?.Init();
        }
        else if (toggle == runesToggle)
        {
            if (gearViewRunesPanel == null) return;
            SceneObjectUtils.TrySetActive(gearViewRunesPanel.SceneObject, on);
            SceneObjectUtils.TrySetActive(runesToolBar, on);
            if (on) gearViewRunesPanel.Init();
        }
    }

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        gearViewEquipmentPanel?.OnHideScreen();
        gearViewRunesPanel?.OnHideScreen();
    }

    public RectTransform? GetFirstEquipmentItem() => gearViewEquipmentPanel?.GetFirstEquipmentItem();
}
