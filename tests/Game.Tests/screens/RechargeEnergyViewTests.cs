/*
 * Checks the energy refill popup by its two ways of paying, gems and a watched advertisement.
 * OpenRefill brings a new player to the menu and opens the popup by tapping play without enough
 * energy; the tests then call the popup's purchase and advertisement handlers directly and read
 * the balances from the player model.
 */
using Game.Tests.TestSupport;
using Game.Screens.Common;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Screens;

public sealed class RechargeEnergyViewTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    private static int Amount(CurrencyType currency) => MenuWorld.Model.CurrencyInventory.GetAmount(currency);

    /// <summary>
    /// Energy is set to 4, one short of a run's cost of 5, so the tap opens the popup instead of
    /// starting a run.
    /// </summary>
    private RechargeEnergyView OpenRefill(int gems)
    {
        world.ToMenu();
        MenuWorld.Change(m =>
        {
            m.CurrencyInventory.SetAmount(CurrencyType.Energy, 4);
            m.CurrencyInventory.SetAmount(CurrencyType.Hard, gems);
        });
        world.TapPlay();
        var refill = RechargeEnergyView.Instance!;
        Assert.True(refill.IsScreenOpened());
        return refill;
    }

    [Fact]
    public void After_a_paid_refill_the_popup_stays_open_with_the_risen_price_on_its_button()
    {
        using var mainThread = world.Host.EnterMainThread();
        var refill = OpenRefill(2000);
        // The same config object is read again after the purchase, so the new price has to reach
        // the button already on screen.
        var config = refill.panelHardButtonBuy!.Config;
        Assert.Equal(150, config.Price);
        Assert.Equal(ModelCommandErrorType.Ok, Finished.Result(refill.OnPurchaseWithCurrency()));
        world.Host.Step(5);
        Assert.True(refill.IsScreenOpened());
        Assert.Equal(2000 - 150, Amount(CurrencyType.Hard));
        // The next refill costs more, and the button says so before the next tap.
        Assert.Equal(450, config.Price);
        Assert.Equal(ModelCommandErrorType.Ok, Finished.Result(refill.OnPurchaseWithCurrency()));
        Assert.Equal(2000 - 150 - 450, Amount(CurrencyType.Hard));
    }

    /// <summary>
    /// A watched advertisement brings 5: 4 + 5 = 9, and the popup closes.
    /// </summary>
    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(true, 9, false)]
    public void An_advertisement_refill_grants_only_a_watched_advertisement_and_then_closes(bool completed, int energy, bool stillOpen)
    {
        using var mainThread = world.Host.EnterMainThread();
        // With no gems, added energy can come only from the advertisement.
        var refill = OpenRefill(0);
        Assert.Equal("x5", refill.panelAdsAmount!.Value);
        refill.OnAdWatched(completed);
        world.Host.Step(60);
        Assert.Equal(energy, Amount(CurrencyType.Energy));
        Assert.Equal(stillOpen, refill.IsScreenOpened());
    }
}
