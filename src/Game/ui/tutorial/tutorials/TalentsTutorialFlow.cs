using System.Collections;
using Game.Screens;
using VeskFramework.Models.Commands;
using VeskUI;

namespace VeskFramework.Tutorial.Tutorials;

/// <summary>
/// Teaches buying talents: the collectibles tab, the talents screen's buy button until two talents are
/// bought, then back to the main menu and its play button.
/// </summary>
public sealed class TalentsTutorialFlow : TutorialFlow
{
    public const string TalentsViewName = "TalentsView";

    public int numberTalentsToBuy;

    private static readonly string[] FlowScreens = { TalentsViewName, nameof(MainMenuView) };
    private static readonly string[] FlowTabs = { "CollectibleTabButtonRT", "MainTabButtonRT" };

    public TalentsTutorialFlow() => numberTalentsToBuy = 2;

    public override IReadOnlyList<string> Screens => FlowScreens;

    public override IReadOnlyList<string> BottomBarTabs => FlowTabs;

    public override bool ShouldShow() => (S.PlayerModel?.TalentsModel.GetNumberLevelUps() ?? 0) < numberTalentsToBuy;

    public override IEnumerator Execute()
    {
        S.ModelCommandManager?.Execute(new SetControlsTutorialCompleteCommand(), false, false);
        if (Target(GetBottomBar(), "CollectibleTabButtonRT") is not { } collectibles) yield break;
        yield return ShowOverlayWithArrow(collectibles);
        var talents = GetView(TalentsViewName);
        if (talents == null) yield break;
        for (int i = S.PlayerModel?.TalentsModel.GetNumberLevelUps() ?? 0; i < numberTalentsToBuy; i++)
        {
            if (Target(talents, "buyButtonRT") is not { } buy) yield break;
            yield return ShowOverlayWithArrow(buy);
            yield return null;
            // Back on the talents screen after what the purchase showed; a player who left it ends the
            // flow here, undone, instead of holding every later prompt of the menu for good.
            while (ViewManager.Instance?.GetTopLevelView() != talents && talents.IsScreenOpened()) yield return null;
            if (!talents.IsScreenOpened()) yield break;
        }
        MarkAsCompleted();
        if (Target(GetBottomBar(), "MainTabButtonRT") is not { } main) yield break;
        yield return ShowOverlayWithArrow(main);
        if (Target(GetView(nameof(MainMenuView)), nameof(MainMenuView.PlayButtonRT)) is not { } play) yield break;
        yield return ShowOverlayWithArrow(play);
    }
}
