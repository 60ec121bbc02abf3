/*
 * Follows one Tier1 purchase through the store service when its grant cannot succeed at first. The
 * purchase is made before season 1, fails to be granted and stays pending; the clock then moves
 * into season 2 and a restart grants it. A second restart shows that the same transaction is not
 * granted again.
 */
using Game.Tests.Online.Iap;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases.TestStore;
using VeskFramework.Utils;
using VeskUI.Views.SeasonalPass;

namespace Game.Tests.Screens.SeasonalPass;

/// <summary>A paid track in the real store service with the test store on disk.</summary>
public sealed class SeasonalPassStoreTests
{
    [Fact]
    public async Task A_tier_paid_while_no_season_runs_stays_pending_and_is_granted_once_at_the_next_start_in_a_season()
    {
        // The world's clock starts in March 2026, before the first season.
        using var world = await PurchaseWorld.Create();
        var grants = new List<ModelCommandErrorType>();
        world.Prompt.Answers.Enqueue(TestStoreAnswer.Buy);
        world.Purchases.BuyIap("com.wavebreak.pass.tier1", SeasonalPassView.Tier1ItemId, null, SeasonalPassView.PurchaseOrigin, 4.99m, (item, transaction) =>
        {
            var result = SeasonalPassView.GrantLate(item, transaction);
            grants.Add(result);
            return Task.FromResult(result);
        }, (_, _) => { });
        // The grant ran once and failed, so both the pending entry and the store's ledger entry
        // must survive for a later try.
        Assert.Equal([ModelCommandErrorType.Error], grants);
        Assert.Equal(SeasonalPassView.PurchaseOrigin, Assert.Single(world.Pending).Origin);
        Assert.Single(world.Ledger);

        world.Commands.Model.Advance((PassWorld.InSeason2.ToUnixTimeMilliseconds() - ModelTimeHelpers.GetTimeNow()) / 1000);
        // The restart picks up the pending purchase by itself, since the callback passed to BuyIap
        // adds no result here.
        await world.Restart();
        Assert.True(world.Commands.Player.SeasonalPassModel.PaidTier1);
        Assert.Empty(world.Pending);
        Assert.Empty(world.Ledger);

        await world.Restart();
        Assert.Single(world.Commands.Player.ShopModel.GrantedTransactions);
    }
}
