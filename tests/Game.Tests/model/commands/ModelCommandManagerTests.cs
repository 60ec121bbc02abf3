/*
 * Checks the command pipeline: it compares the model's hash with the accepted one, executes the
 * command, runs the hook, accepts the new hash and saves. The first tests put a SpyStore in the
 * service locator and read the order of calls from its list. The later ones use the real store and
 * compare the encrypted file on disk, to show what a failed or a fast command leaves there.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class ModelCommandManagerTests
{
    public enum Outcome { Ok, Error, Throws }

    /// <summary>A store that records what the pipeline asks of it; its hash is a text the commands set.</summary>
    private sealed class SpyStore : IPlayerModelManager, IService
    {
        public PlayerModel? PlayerModel { get; } = new();
        public string? CurrentHash { get; set; } = "h0";
        /// <summary>
        /// What ComputeHash returns. The model counts as changed outside commands whenever this
        /// differs from CurrentHash before a command runs.
        /// </summary>
        public string Live = "h0";
        public List<string> Calls { get; } = new();
        public string ComputeHash() => Live;
        /// <summary>
        /// Moves CurrentHash along as well, as the pipeline compares against it on the next
        /// command.
        /// </summary>
        public void AcceptHash(string hash) { Calls.Add("accept " + hash); CurrentHash = hash; }
        public void Save(bool isCritical) => Calls.Add("save " + isCritical);
        public void ClearSavedHash() { }
        public void Reset(bool clearPlayerModelReference) { }
        public void ForceInitialize() { }
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
    }

    /// <summary>
    /// Writes into the store's own list, so the hook's place among the store's calls can be
    /// checked.
    /// </summary>
    private sealed class RecordingPipeline(List<string> calls) : ModelCommandManagerOffline
    {
        protected override void AfterEachCommand(PlayerModel model) => calls.Add("hook");
    }

    /// <summary>
    /// A fast command skips the hook and the save but still accepts the hash. An error skips
    /// accepting and counting, though a normal one still asks for a save. With the switch on, an
    /// outside change stops everything before "execute"; with it off, the same change goes
    /// unnoticed.
    /// </summary>
    [Theory]
    // result, fast, critical, switch on, model changed outside commands -> the calls in order, code, count delta, reloads
    [InlineData(Outcome.Ok, false, false, true, false, "execute|hook|accept h1|save False", 0, 1, 0)]
    [InlineData(Outcome.Ok, false, true, true, false, "execute|hook|accept h1|save True", 0, 1, 0)]
    [InlineData(Outcome.Ok, true, false, true, false, "execute|accept h1", 0, 1, 0)]
    [InlineData(Outcome.Error, false, false, true, false, "execute|hook|save False", 1, 0, 0)]
    [InlineData(Outcome.Error, true, false, true, false, "execute", 1, 0, 0)]
    [InlineData(Outcome.Ok, false, false, true, true, "", 4, 0, 1)]
    [InlineData(Outcome.Error, false, false, true, true, "", 4, 0, 1)]
    [InlineData(Outcome.Ok, false, false, false, true, "execute|hook|accept h1|save False", 0, 1, 0)]
    [InlineData(Outcome.Throws, false, false, true, false, "execute", -1, 0, 0)]
    public void The_pipeline_checks_runs_reacts_accepts_and_saves_in_order(Outcome outcome, bool fast, bool critical, bool switchOn,
        bool changedOutside, string expectedCalls, int expectedCode, int countDelta, int reloads)
    {
        using var world = new CommandWorld();
        var store = new SpyStore();
        // Comes after the world's constructor, which registers its own store under the same type;
        // the pipeline must find the spy instead.
        ServiceLocator.Register(() => store, typeof(IPlayerModelManager), true);
        store.PlayerModel!.FeatureSwitchModel.AddFeature("CommandHashCheck", switchOn);
        if (changedOutside) store.Live = "outside";
        var pipeline = new RecordingPipeline(store.Calls);
        var command = new ScriptedCommand(() =>
        {
            store.Calls.Add("execute");
            // Set before the outcome is decided, so the error rows also change the model, and
            // their missing "accept" means that the old hash stays.
            store.Live = "h1";
            return outcome switch
            {
                Outcome.Ok => ModelCommandErrorType.Ok,
                Outcome.Error => ModelCommandErrorType.Error,
                _ => throw new InvalidOperationException("boom"),
            };
        });

        // A detected outside change would keep the command from running, so it could not throw. In
        // the Throws row the expected code of -1 is not compared.
        if (outcome == Outcome.Throws && !(switchOn && changedOutside))
            Assert.Throws<InvalidOperationException>(() => pipeline.Execute(command, critical, fast));
        else
            Assert.Equal((ModelCommandErrorType)expectedCode, pipeline.Execute(command, critical, fast));

        Assert.Equal(expectedCalls, string.Join("|", store.Calls));
        Assert.Equal(countDelta, store.PlayerModel.CommandCount);
        Assert.Equal(reloads, world.Reloads.Count);
    }

    [Fact]
    public void A_null_command_is_an_error_that_touches_nothing()
    {
        using var world = new CommandWorld();
        var store = new SpyStore();
        ServiceLocator.Register(() => store, typeof(IPlayerModelManager), true);
        Assert.Equal(ModelCommandErrorType.Error, new ModelCommandManagerOffline().Execute(null));
        Assert.Empty(store.Calls);
        Assert.Equal(0, store.PlayerModel!.CommandCount);
    }

    [Fact]
    public async Task A_failed_command_after_a_hashed_change_is_not_saved_and_the_next_command_asks_for_a_reload()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var before = File.ReadAllBytes(world.Store.FileNameEncrypted);
        var command = new ScriptedCommand(() =>
        {
            // A change to hashed state followed by an error: the pipeline does not accept the new
            // hash, so the store finds a mismatch and refuses to write.
            player.CurrencyInventory.SetAmount(VeskFramework.CurrencyType.Soft, 1);
            return ModelCommandErrorType.Error;
        });
        using var log = new TestSupport.LogCapture();

        Assert.Equal(ModelCommandErrorType.Error, world.Run(command));
        Assert.Contains("E Player model hash mismatch before saving to disk", log.Lines);
        Assert.Equal(before, File.ReadAllBytes(world.Store.FileNameEncrypted));

        var next = new ScriptedCommand(() => ModelCommandErrorType.Ok);
        // The mismatch is still there, so the next command is turned away before it executes, even
        // though it would have succeeded, and one reload is requested.
        Assert.Equal(ModelCommandErrorType.HashMismatch, world.Run(next));
        Assert.Equal(0, next.Executions);
        Assert.Equal(1, world.Reloads.Count);
    }

    [Fact]
    public async Task A_fast_command_is_counted_and_accepted_but_written_by_the_next_saved_command()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var before = File.ReadAllBytes(world.Store.FileNameEncrypted);
        var count = player.CommandCount;

        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new ScriptedCommand(() =>
        {
            player.CurrencyInventory.SetAmount(VeskFramework.CurrencyType.Soft, 7);
            return ModelCommandErrorType.Ok;
        }), fast: true));
        Assert.Equal(count + 1, player.CommandCount);
        // Accepting the hash without saving is what lets the next command pass the check; the file
        // is still the old one.
        Assert.Equal(world.Store.ComputeHash(), world.Store.CurrentHash);
        Assert.Equal(before, File.ReadAllBytes(world.Store.FileNameEncrypted));

        // An ordinary command saves the whole model, so it also carries the fast command's 7 to
        // the disk.
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new GoToPauseCommand()));
        var reloaded = await world.Restart();
        Assert.Equal(7, reloaded.PlayerModel!.CurrencyInventory.GetAmount(VeskFramework.CurrencyType.Soft));
        // One for the fast command and one for the pause, both read back from the disk by a fresh
        // store.
        Assert.Equal(count + 2, reloaded.PlayerModel.CommandCount);
    }
}
