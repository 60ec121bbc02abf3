/*
 * Exercises the start screen's shortcuts, which lift a player to a given level for development,
 * and its choice to carry on without one. The tests open the screen on the real menu, call its
 * handlers directly, step until it closes and compare the player model before and after.
 * UpgradeToPlayerLevel is also called on its own, inside a model change.
 */
using Game.Screens.Prompts;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Screens.Prompts;

/// <summary>The development start's shortcuts, on the real menu with its model store and hash check.</summary>
public sealed class KickstartTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private static int Soft => MenuWorld.Model.CurrencyInventory.GetAmount(CurrencyType.Soft);

    private TutorialKickstartView Open()
    {
        var view = TutorialKickstartView.Instance!;
        view.ShowScreen();
        world.Host.StepSeconds(0.5f);
        return view;
    }

    [Fact]
    public void Level_10_leaves_no_prompt_due_five_talents_bought_the_coins_as_they_were_and_a_model_that_passes_its_check()
    {
        world.ToMenu();
        // Read before the shortcut, because levels and talents gained on the way could both move
        // the coin balance; it must end where it began.
        int soft = Soft;
        var view = Open();
        view.ToPlayerLevel10();
        world.Host.StepSeconds(0.5f);
        var pm = MenuWorld.Model;
        Assert.False(view.IsScreenOpened());
        Assert.Equal(10, pm.PlayerLevelModel.Level);
        Assert.False(pm.PlayerLevelModel.CanCollect);
        // Null means no level-up prompt opened, so the levels gained leave no reward waiting.
        Assert.Null(PlayerLevelUpView.OpenIfPlayerLeveledUp());
        Assert.All(S.GameData!.Features!.Where(f => f.UnlockPlayerLevel <= 10 && f.Id != null),
            f => Assert.True(pm.FeatureSwitchModel.HasFeatureUnlockBeenAcknowledged(f.Id!)));
        Assert.Equal(5, pm.TalentsModel.GetNumberLevelUps());
        Assert.Equal(soft, Soft);
        Assert.True(pm.TutorialModel.IsControlsTutorialDone);
        // An ordinary command run after the shortcut must still return Ok. It would not if the
        // shortcut had left the model out of step with the hash check.
        Assert.Equal(ModelCommandErrorType.Ok, S.ModelCommandManager!.Execute(new SetBlackboardCommand("After", 1), false, false));
    }

    [Fact]
    public void A_player_already_past_the_level_is_not_pushed_further_and_carrying_on_changes_nothing()
    {
        world.ToMenu();
        MenuWorld.Change(m => TutorialKickstartView.UpgradeToPlayerLevel(m, 7));
        Assert.Equal(7, MenuWorld.Model.PlayerLevelModel.Level);
        // The target is a floor: asking for 5 at level 7 leaves 7, with no step down and no
        // further level.
        MenuWorld.Change(m => TutorialKickstartView.UpgradeToPlayerLevel(m, 5));
        Assert.Equal(7, MenuWorld.Model.PlayerLevelModel.Level);

        var pm = MenuWorld.Model;
        (int, int, int, int) State() => (pm.PlayerLevelModel.Level, pm.TalentsModel.GetNumberLevelUps(), Soft, pm.TutorialModel.TutorialsDone.Count);
        var before = State();
        var view = Open();
        view.NoKickstart();
        world.Host.StepSeconds(0.5f);
        Assert.False(view.IsScreenOpened());
        Assert.Equal(before, State());
    }
}
