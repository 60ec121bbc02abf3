using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.Stats;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views.Gear.Equipment;

namespace VeskUI.Views.Gear;

/// <summary>
/// What the gear screen's equipment and runes tabs share: the player's attack and health, the loadout
/// buttons (a choice rebuilds the tab, as the loadout changes what the stats read), the sort button's
/// label, the tab's badges and the fuse button's blip.
/// </summary>
public abstract class GearViewPanel : Component, IGearViewPanel
{
    public Text? sortButtonLabel;
    public Text? attackLabel;
    public Text? hpLabel;
    public LoadoutSelector? loadoutSelector;
    public NotificationItems? tabNotificationItems;
    public SceneObject? fuseButtonRedBlip;
    public MetaStats? metaStats;

    protected override void Awake() => BindLoadoutSelector();

    /// <summary>Rebuilds the tab after each loadout choice; a template that sets the selector after waking calls it again.</summary>
    public void BindLoadoutSelector()
    {
        if (loadoutSelector == null) return;
        loadoutSelector.OnLoadoutSelected -= Init;
        loadoutSelector.OnLoadoutSelected += Init;
    }

    public abstract void Init();

    public abstract void UpdateNotificationItems();

    public abstract void OnHideScreen();

    /// <summary>The sort button names the order in use ("Button.Sort." and its name).</summary>
    protected void ShowSort<TSort>(TSort sort) where TSort : struct, Enum
    {
        if (sortButtonLabel != null) sortButtonLabel.Value = UiText.Get(string.Format(CultureInfo.InvariantCulture, "Button.Sort.{0}", sort));
    }

    public void UpdateStats()
    {
        metaStats = MetaStats.Create();
        if (attackLabel != null) attackLabel.Value = Whole(metaStats.Q(StatFormulas.BaseDamage));
        if (hpLabel != null) hpLabel.Value = Whole(metaStats.Q(StatFormulas.BaseHealth));
    }

    private static string Whole(float value) => ((long)Math.Truncate(value)).ToString(CultureInfo.InvariantCulture);
}
