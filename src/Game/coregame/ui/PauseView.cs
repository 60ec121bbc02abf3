using HaldenFramework.Utils;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Vesk.UI;
using VeskFramework;

namespace Game.CoreGame.UI;

/// <summary>
/// The run's pause menu: the perks taken so far, the sound and vibration switches and, once the player
/// owns a talent level, the way to abandon the run.
/// </summary>
public class PauseView : CorePauseUIScreen<PauseView>
{
    public TweenAnimation? openAnimation;
    public SceneObject? exitToMainMenuContainer;
    public SceneTemplate? ownedPerkTemplate;
    public SceneObject? ownedPerksParent;

    private bool exiting;

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        exiting = false;
        openAnimation?.Restart();
        exitToMainMenuContainer?.SetActive((S.PlayerModel?.TalentsModel.GetNumberLevelUps() ?? 0) > 0);
        ListOwnedPerks();
    }

    private void ListOwnedPerks()
    {
        if (ownedPerksParent == null) return;
        ownedPerksParent.DestroyChildren();
        var perks = C.CoreGameModel?.PerksModel.Perks;
        var rows = S.GameData?.Perks;
        if (perks == null || rows == null || ownedPerkTemplate == null) return;
        foreach (var (id, level) in perks)
        {
            var row = rows.FirstOrDefault(r => r.Id == id && r.Level == level);
            if (row == null || row.HideFromView) continue;
            var card = ownedPerkTemplate.Instantiate(ownedPerksParent);
            card.GetComponent<PerkSelectionItem>()?.Initialize(row, Game.CoreGame.Agents.PerkSelectionSource.None, null);
        }
    }

    /// <summary>Abandons the run and goes back to the menus; a second tap while leaving does nothing.</summary>
    public void ExitClicked()
    {
        if (exiting) return;
        exiting = true;
        if (C.CoreGameModel is { GameResult: CoreGameResult.Unfinished } run) run.EndCoreGame(CoreGameResult.Abandon);
        TransitionHelpers.BackToMetaAsync().Forget();
    }
}
