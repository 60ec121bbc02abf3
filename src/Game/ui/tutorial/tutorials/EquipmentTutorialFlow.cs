/*
 * Runs as a coroutine that looks up each prompt's target by name only after the previous prompt's
 * yield has resumed, so a view need not exist when the flow starts. A target that is not found
 * ends the run before MarkAsCompleted, which leaves the flow uncompleted.
 */
using System.Collections;
using VeskFramework.Utils;

namespace VeskFramework.Tutorial.Tutorials;

/// <summary>Teaches equipping: the equipment tab, the first item of the gear list, its equip button.</summary>
public sealed class EquipmentTutorialFlow : TutorialFlow
{
    public const string GearViewName = "GearView";
    public const string EquipmentItemInfoViewName = "EquipmentItemInfoView";

    private static readonly string[] FlowScreens = { GearViewName, EquipmentItemInfoViewName };
    private static readonly string[] FlowTabs = { "EquipTabButtonRT" };

    public override IReadOnlyList<string> Screens => FlowScreens;

    public override IReadOnlyList<string> BottomBarTabs => FlowTabs;

    /// <summary>
    /// Asks for at least two equipment items; without a player model the count falls back to 0 and
    /// the flow is not shown.
    /// </summary>
    public override bool ShouldShow() =>
        FeatureSwitch.IsUnlocked("Equip") && (S.PlayerModel?.EquipmentModel.GetNumberEquipmentItems() ?? 0) > 1;

    public override IEnumerator Execute()
    {
        if (Target(GetBottomBar(), "EquipTabButtonRT") is not { } tab) yield break;
        yield return ShowOverlayWithArrow(tab);
        if (Target(GetView(GearViewName), "GetFirstEquipmentItem") is not { } item) yield break;
        yield return ShowOverlayWithArrow(item);
        var info = GetView(EquipmentItemInfoViewName);
        if (Target(info, "EquipButtonRT") is not { } equip) yield break;
        // Set after the target is known to exist, so the early exit above leaves no forced
        // direction behind.
        overlay?.ForceArrowOrientation(ArrowOrientation.Top);
        yield return ShowOverlayWithArrow(equip);
        overlay?.DoNotForceArrowOrientation();
        MarkAsCompleted();
    }
}
