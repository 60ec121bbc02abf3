/*
 * Checks which open screen's top bar receives updates, what the currency counters and the energy
 * timer show, and how the power score pop-up behaves. BarOn builds a bar on a screen of its own,
 * which the stacking test needs twice; the other tests use the bar from WidgetWorld. Player
 * changes go through AcceptChanges, followed by a step or a direct UpdateCurrency, before the
 * labels are read.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Stats;
using VeskFramework;
using VeskFramework.UI;
using VeskUI.Views;

namespace Game.Tests.ui.views;

public sealed class TopBarTests : IDisposable
{
    private readonly WidgetWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class MenuScreen : UIScreen<MenuScreen>;

    private sealed class GearScreen : UIScreen<GearScreen>;

    /// <summary>A screen with the game's top bar on its panel.</summary>
    private TopBar BarOn<T>() where T : UIScreen<T>, new()
    {
        // Registered under the class name before Instance is read, because the screen is built
        // from this template.
        world.Ui.Host.Templates.Register(typeof(T).Name, obj =>
        {
            var screen = UiFixture.BuildScreen<T>(obj);
            Game.Content.UI.TopBarTemplates.Build(screen.Panel!, out _);
        });
        var instance = UIScreen<T>.Instance!;
        instance.ShowScreen(true);
        world.Step();
        return instance.Panel!.GetComponentInChildren<TopBar>()!;
    }

    [Fact]
    public void Updates_go_to_the_bar_of_the_screen_on_top_of_the_stack_whatever_order_the_screens_were_made_in()
    {
        var gear = BarOn<GearScreen>();
        var menu = BarOn<MenuScreen>();
        Assert.Same(menu, TopBar.GetTopMostTopBar());
        // The gear screen was made first but is shown again: it is on top now.
        UIScreen<GearScreen>.Instance!.HideScreen(true);
        // Showing gear again puts it above menu, so the order of showing counts and not the order
        // of creation. Each result is read without a time step.
        UIScreen<GearScreen>.Instance!.ShowScreen(true);
        Assert.Same(gear, TopBar.GetTopMostTopBar());
        UIScreen<GearScreen>.Instance!.HideScreen(true);
        Assert.Same(menu, TopBar.GetTopMostTopBar());
        UIScreen<MenuScreen>.Instance!.HideScreen(true);
        Assert.Null(TopBar.GetTopMostTopBar());
    }

    [Fact]
    public void The_bar_shows_the_counters_and_the_energy_over_its_limit_with_a_countdown_only_while_it_refills()
    {
        // Set before the bar exists, so the labels must pick up the current amounts when it is
        // built.
        world.SetAmount(CurrencyType.Hard, 77);
        world.SetAmount(CurrencyType.Pity, 3);
        var bar = world.AddTopBar();
        var energy = bar.energyCurrency!;
        var model = energy.Model!;
        Assert.Equal("77", bar.hardCurrency!.amountLabel!.Value);
        Assert.Equal("3", bar.pityCurrency!.amountLabel!.Value);
        Assert.Equal(model.Amount + "/" + model.SoftLimit, energy.amountLabel!.Value);
        Assert.False(energy.rechargingTimerContainer!.ActiveSelf);
        Assert.Equal(1f, energy.slider!.FillAmount);

        // Takes energy from full to below its soft limit, which is what starts the refill and
        // brings up the countdown.
        world.Player.CurrencyInventory.Pay(CurrencyType.Energy, 5, null);
        world.AcceptChanges();
        world.Step();
        Assert.Equal(model.Amount + "/" + model.SoftLimit, energy.amountLabel.Value);
        Assert.True(energy.EnergyIsRegenerating);
        Assert.True(energy.rechargingTimerContainer.ActiveSelf);
        // The cast comes before the division; dividing the whole numbers would give 0 for an
        // amount below the limit.
        Assert.Equal((float)model.Amount / model.SoftLimit, energy.slider.FillAmount, 3);

        // Energy is still below its limit, but while it is infinite there is nothing to count down
        // to, so the timer hides.
        model.RechargingTimerModel!.AddInfiniteMinutes(30);
        world.AcceptChanges();
        energy.UpdateCurrency();
        Assert.True(energy.EnergyIsInfinite);
        Assert.False(energy.rechargingTimerContainer.ActiveSelf);
    }

    [Fact]
    public void An_unchanged_power_score_shows_no_pop_up_and_a_change_shows_its_sign_and_closes_itself()
    {
        world.AddTopBar();
        long score = PowerScoreHelper.GetPowerScore();
        PowerScoreHelper.UpdateScore(score);
        Assert.False(PowerLevelUpgradeView.IsScreenLoaded && PowerLevelUpgradeView.Instance!.IsScreenOpened());

        // The argument acts as the old score and the current one is still score, so the change is
        // score - (score + 12) = -12. The text starts at the old value and has counted down to the
        // new one 1.2 seconds later.
        PowerScoreHelper.UpdateScore(score + 12);
        var view = PowerLevelUpgradeView.Instance!;
        Assert.True(view.IsScreenOpened());
        Assert.True(view.negativeArrow!.ActiveSelf);
        Assert.False(view.positiveArrow!.ActiveSelf);
        Assert.Equal("-12", view.deltaScoreNegativeText!.Value);
        Assert.Equal((score + 12).ToString(), view.scoreText!.Value);
        world.Ui.StepSeconds(1.2f);
        Assert.Equal(score.ToString(), view.scoreText.Value);

        // Setup on the open view must restart its closing time: it is still open 2.5 seconds
        // later, 3.7 after the first show, yet closed 3.5 seconds after this call.
        view.Setup(100, 150);
        Assert.True(view.positiveArrow.ActiveSelf);
        Assert.Equal("+50", view.deltaScorePositiveText!.Value);
        world.Ui.StepSeconds(2.5f);
        Assert.True(view.IsScreenOpened());
        world.Ui.StepSeconds(1f);
        Assert.False(view.IsScreenOpened());
    }
}
