using Game.Tests.Model.Commands;
using HaldenFramework.Utils.Services;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.Purchases;
using VeskFramework.Purchases.TestStore;

namespace Game.Tests.Online.Iap;

/// <summary>
/// Store purchases on disk: a player in a real store, the preferences file and the test store's
/// ledger in one folder. <see cref="Restart"/> plays the next start of the game on the same folder.
/// </summary>
internal sealed class PurchaseWorld : IDisposable
{
    public const string Product = "com.wavebreak.gems.small";
    public const string Item = "GemsSmall";

    private PurchaseWorld(CommandWorld commands) => Commands = commands;

    public static async Task<PurchaseWorld> Create()
    {
        var world = new PurchaseWorld(new CommandWorld(onDisk: true));
        await world.Commands.NewPlayer();
        world.StartStore();
        return world;
    }

    public CommandWorld Commands { get; }
    public ScriptedStorePrompt Prompt { get; private set; } = new();
    public LocalTestStore Store { get; private set; } = null!;
    public InAppPurchases Purchases { get; private set; } = null!;
    public List<ModelCommandErrorType> Grants { get; } = new();
    public int Failures { get; private set; }

    public string LedgerPath => Path.Combine(Commands.Dir.Path, TestStoreLedger.FileName);

    public int Hard => Commands.Player.CurrencyInventory.GetAmount(CurrencyType.Hard);

    /// <summary>A grant that fails this many more times before it runs the shop's command.</summary>
    public int FailGrants { get; set; }

    private void StartStore()
    {
        Prompt = new ScriptedStorePrompt();
        Store = new LocalTestStore(LedgerPath, Commands.Data.IAPDatas!, Prompt) { DeferredClearsAfter = null };
        Purchases = new InAppPurchases(Store);
        ServiceLocator.Register(() => Purchases, typeof(InAppPurchases), true);
        Purchases.Initialize();
    }

    /// <summary>The next start: the model and preferences read back from disk, a new store and service.</summary>
    public async Task Restart()
    {
        await Commands.Restart();
        StartStore();
    }

    public void Buy(TestStoreAnswer answer)
    {
        Prompt.Answers.Enqueue(answer);
        Purchases.BuyIap(Product, Item, null, InAppPurchases.ShopOrigin, 1.99m, Grant, (_, _) => Failures++);
    }

    private Task<ModelCommandErrorType> Grant(string itemId, string transactionId)
    {
        ModelCommandErrorType result;
        if (FailGrants > 0)
        {
            FailGrants--;
            result = ModelCommandErrorType.Error;
        }
        else result = Commands.Run(new ShopBuyCommand(itemId, 1, false, transactionId));
        Grants.Add(result);
        return Task.FromResult(result);
    }

    public List<TestStoreLedgerEntry> Ledger => Store.Ledger.Read();

    public List<PendingPurchase> Pending => Purchases.GetPurchasesPending() ?? [];

    public void Dispose()
    {
        ServiceLocator.Remove(typeof(InAppPurchases));
        Commands.Dispose();
    }
}
