/*
 * Runs real purchases through `InAppPurchases` against a store that keeps its ledger on disk. Each
 * test creates a `PurchaseWorld`, scripts the store's answer, buys the small gem pack, then
 * compares the gem balance with the store's ledger and the pending list kept in the preferences.
 * Both records stay until a grant succeeds, and `Restart` plays the next start on the same folder,
 * where leftover purchases are granted. `Restart` also replaces the store, prompt and service, so
 * results must be read through `world` again afterwards.
 */
using System.Diagnostics;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.Purchases.TestStore;

namespace Game.Tests.Online.Iap;

/// <summary>
/// Store purchases against the local test store on disk: what each answer of the store grants, and
/// that a paid purchase is granted exactly once however the game ends between payment and grant.
/// </summary>
public sealed class InAppPurchasesTests
{
    /// <summary>
    /// Expected gain from one `GemsSmall`. Tests compare with `before + GemsPerPack`, so the new
    /// player's starting balance doesn't matter.
    /// </summary>
    private const int GemsPerPack = 100;

    [Fact]
    public async Task A_bought_purchase_is_granted_once_and_finished_in_the_store()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        // `Buy` returns nothing to await. The checks can follow directly because the scripted
        // prompt and the world's `Grant` both return completed tasks, so the purchase runs to its
        // end inside this call.
        world.Buy(TestStoreAnswer.Buy);
        Assert.Equal([ModelCommandErrorType.Ok], world.Grants);
        Assert.Equal(before + GemsPerPack, world.Hard);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);
        // This counter follows successful grants: 1 here, and still 0 after the failed grant
        // tested further down.
        Assert.Equal(1, world.Commands.Player.BlackboardModel.GetCounter("IAP"));
        Assert.Equal(0, world.Failures);
    }

    /// <summary>
    /// Both answers reach the failure callback once, but only a decline is logged as a failed
    /// purchase; a player's own cancel is not.
    /// </summary>
    [Theory]
    [InlineData(TestStoreAnswer.Cancel, false)]
    [InlineData(TestStoreAnswer.Decline, true)]
    public async Task A_purchase_turned_down_grants_nothing_and_keeps_nothing_pending(TestStoreAnswer answer, bool logged)
    {
        using var world = await PurchaseWorld.Create();
        using var log = new LogCapture();
        int before = world.Hard;
        world.Buy(answer);
        Assert.Empty(world.Grants);
        Assert.Equal(before, world.Hard);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);
        Assert.Equal(1, world.Failures);
        Assert.Equal(logged, log.Lines.Any(l => l.Contains("failed to purchase", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_deferred_payment_is_granted_once_when_it_clears()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        world.Buy(TestStoreAnswer.Defer);
        Assert.Empty(world.Grants);
        // A deferred payment already has its ledger entry and pending record, but the flag holds
        // back the grant until the payment clears.
        Assert.True(Assert.Single(world.Ledger).Deferred);
        Assert.Single(world.Pending);
        world.Store.CompleteDeferred();
        // The second call finds nothing left to clear. If it granted again, `Grants` would hold
        // two results and the balance would rise by 200.
        world.Store.CompleteDeferred();
        Assert.Equal([ModelCommandErrorType.Ok], world.Grants);
        Assert.Equal(before + GemsPerPack, world.Hard);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);
    }

    [Fact]
    public async Task A_deferred_payment_that_clears_while_the_game_is_closed_is_granted_at_the_next_start()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        world.Buy(TestStoreAnswer.Defer);
        // Nothing calls `CompleteDeferred` here: opening a new store on the same ledger is enough
        // for the payment to count as cleared. The new service was not given the world's `Grant`
        // callback, so the balance shows the grant, not `Grants`.
        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);
    }

    [Fact]
    public async Task A_grant_that_fails_leaves_the_purchase_pending_and_the_next_start_grants_it_once()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        // Makes the next `Grant` return `Error` without running `ShopBuyCommand`, so neither the
        // balance nor the counter can move.
        world.FailGrants = 1;
        world.Buy(TestStoreAnswer.Buy);
        Assert.Equal([ModelCommandErrorType.Error], world.Grants);
        Assert.Equal(before, world.Hard);
        var paid = Assert.Single(world.Ledger);
        Assert.False(paid.Deferred);
        Assert.Equal(PurchaseWorld.Item, Assert.Single(world.Pending).ItemId);
        Assert.Equal(0, world.Commands.Player.BlackboardModel.GetCounter("IAP"));

        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
        // The transaction id is saved with the player, which lets a later start recognise a
        // purchase it has already granted.
        Assert.Contains(paid.TransactionId, world.Commands.Player.ShopModel.GrantedTransactions);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);

        // One more start must leave the gain at 100, not 200.
        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
    }

    [Fact]
    public async Task A_purchase_granted_but_never_finished_in_the_store_is_not_granted_again()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        world.Buy(TestStoreAnswer.Buy);
        // A new player has bought once, so exactly one id is expected; `Single` throws otherwise.
        var granted = world.Commands.Player.ShopModel.GrantedTransactions.Single();
        // The game ended after the grant was saved and before the store heard of it.
        world.Store.Ledger.Add(new TestStoreLedgerEntry { ProductId = PurchaseWorld.Product, TransactionId = granted });
        // The completed purchase removed its pending record as well as its ledger entry, so both
        // are put back to match a game that ended at that moment.
        world.Purchases.SavePurchasePending(PurchaseWorld.Product, PurchaseWorld.Item, InAppPurchases.ShopOrigin);
        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);
    }

    [Fact]
    public async Task A_game_killed_between_payment_and_grant_grants_the_purchase_once_at_the_next_start()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        var dir = world.Commands.Dir.Path;
        // Starts from no ledger file, so the single entry read later must come from the probe
        // process.
        File.Delete(world.LedgerPath);

        // The dotnet command line sets `DOTNET_HOST_PATH` to its own executable; without it,
        // `dotnet` is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashProbe.dll"));
        foreach (var arg in new[] { dir, "gems_small", PurchaseWorld.Product, PurchaseWorld.Item }) start.ArgumentList.Add(arg);
        using (var process = Process.Start(start)!)
        {
            // Reading starts before the wait, so a probe that writes a lot of error text can't
            // block on a full pipe. The text is used only in the failure message.
            var stderr = process.StandardError.ReadToEndAsync();
            // A probe that hangs for 60 seconds ends the wait with a cancellation exception
            // instead of stalling the test run.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
            // Killed by a signal: no clean exit code, and the grant had started.
            Assert.True(process.ExitCode is not (0 or 1 or 2), $"probe exit {process.ExitCode}: {await stderr}");
        }
        // The probe leaves the id of the paid transaction in this file, which ties the ledger
        // entry and the later grant to that one payment.
        var transactionId = File.ReadAllText(Path.Combine(dir, "probe-paid.txt"));
        Assert.Equal(transactionId, Assert.Single(world.Ledger).TransactionId);

        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
        Assert.Contains(transactionId, world.Commands.Player.ShopModel.GrantedTransactions);
        Assert.Empty(world.Ledger);
        Assert.Empty(world.Pending);

        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
    }

    [Fact]
    public async Task A_started_purchase_is_recorded_as_its_product_and_item_until_it_ends()
    {
        using var world = await PurchaseWorld.Create();
        world.FailGrants = 1;
        world.Buy(TestStoreAnswer.Buy);
        // The failed grant keeps the record from being removed, so its raw text can be read. The
        // exact match pins the member names and their order, which a later start has to read back.
        var text = world.Commands.DiskPrefs!.GetString(InAppPurchases.purchasesPendingKey, "");
        Assert.Equal("[{\"Item1\":\"" + PurchaseWorld.Product + "\",\"Item2\":\"GemsSmall\",\"Item3\":\"Shop\"}]", text);
    }

    [Fact]
    public async Task An_unreadable_pending_record_is_dropped_and_read_as_empty()
    {
        using var world = await PurchaseWorld.Create();
        // Broken JSON must neither throw nor return null, and the read itself deletes the key, as
        // the last check shows.
        world.Commands.DiskPrefs!.SetString(InAppPurchases.purchasesPendingKey, "{not json");
        Assert.Empty(world.Purchases.GetPurchasesPending()!);
        Assert.False(world.Commands.DiskPrefs.HasKey(InAppPurchases.purchasesPendingKey));
    }

    [Fact]
    public async Task A_product_the_store_does_not_sell_is_not_started_and_shows_its_reference_price()
    {
        using var world = await PurchaseWorld.Create();
        world.Store.UnavailableProducts.Add(PurchaseWorld.Product);
        // Initializes again so that the service takes up the store's changed list of products.
        world.Purchases.Initialize();
        using var log = new LogCapture();
        // The refusal comes back as `false` before the prompt is asked or a pending record is
        // written. The callback would report `Ok`, so a purchase that did start would not fail on
        // its own.
        Assert.False(world.Purchases.BuyProduct(PurchaseWorld.Product, PurchaseWorld.Item, InAppPurchases.ShopOrigin, (_, _, _, _, _) => Task.FromResult(ModelCommandErrorType.Ok)));
        Assert.Empty(world.Prompt.Asked);
        Assert.Empty(world.Pending);
        Assert.Null(world.Purchases.GetStoreProduct(PurchaseWorld.Product));
        Assert.Contains(log.Lines, l => l.Contains("not available for purchase", StringComparison.Ordinal));
        // Only the gem pack was taken off sale; another product is still returned with its price
        // text.
        Assert.Equal("$4.99", world.Purchases.GetStoreProduct("com.wavebreak.pass.tier1")!.PriceAndCurrencySymbol);
    }

    [Fact]
    public async Task A_grant_that_throws_keeps_the_purchase_pending()
    {
        using var world = await PurchaseWorld.Create();
        int before = world.Hard;
        // This test bypasses `world.Buy` to pass its own throwing grant, so it must queue the
        // answer itself: an empty queue answers `Cancel`.
        world.Prompt.Answers.Enqueue(TestStoreAnswer.Buy);
        using var log = new LogCapture();
        world.Purchases.BuyIap(PurchaseWorld.Product, PurchaseWorld.Item, null, InAppPurchases.ShopOrigin, 1.99m,
            (_, _) => throw new InvalidOperationException("grant broke"), (_, _) => { });
        Assert.Equal(before, world.Hard);
        Assert.Single(world.Ledger);
        Assert.Single(world.Pending);
        Assert.Contains(log.Lines, l => l.Contains("grant broke", StringComparison.Ordinal));
        // The restarted service grants by its own route, not through the callback that threw, so
        // the kept purchase now succeeds.
        await world.Restart();
        Assert.Equal(before + GemsPerPack, world.Hard);
    }
}
