/*
 * Checks how the player model is written to disk, read back and recovered when the newest file is
 * damaged or a save breaks off. The tests share one path: a CommandWorld creates a player, SetSoft
 * commands run through the world change it and cause saves, and Restart loads a store from the
 * same folder and preferences. Damage is done between the last save and the restart, because the
 * load is where files are judged. After a restart, InitializeMainAsync comes before further
 * commands. Distinct Soft amounts such as 111 and 222 show which save was loaded.
 */
using System.Security.Cryptography;
using System.Text;
using Game.App.Common;
using Game.Tests.TestSupport;
using HaldenFramework.Utils;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

public class PlayerModelStoreTests
{
    /// <summary>
    /// The amount is changed inside a command because a direct edit of the model is not saved. The
    /// lambda looks up world.Player when the command runs, so it can also be used after a restart
    /// has replaced the player.
    /// </summary>
    private static ScriptedCommand SetSoft(CommandWorld world, int amount) => new(() =>
    {
        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, amount);
        return ModelCommandErrorType.Ok;
    });

    /// <summary>
    /// Throws if the store holds no player, so a check through this helper also proves that a model
    /// was loaded.
    /// </summary>
    private static int Soft(PlayerModelManagerOffline store) => store.PlayerModel!.CurrencyInventory.GetAmount(CurrencyType.Soft);

    [Fact]
    public async Task A_saved_player_comes_back_equal_from_an_encrypted_compact_file()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(SetSoft(world, 1234)));
        // Taken before the restart, so the comparison below is between the state in memory and
        // what came off the disk.
        var saved = CommandWorld.State(player);

        var reloaded = await world.Restart();
        Assert.Equal(world.Store.FileNameEncrypted, reloaded.FileNameEncrypted);
        Assert.EndsWith("PlayerModel-prod.bin", reloaded.FileNameEncrypted);
        Assert.False(File.Exists(Path.Combine(world.Dir.Path, "PlayerModel-prod.txt")));
        Assert.Equal(saved, CommandWorld.State(reloaded.PlayerModel!));
        Assert.Equal(reloaded.ComputeHash(), reloaded.CurrentHash);
        Assert.Null(reloaded.LoadProblem);

        var bytes = File.ReadAllBytes(reloaded.FileNameEncrypted);
        // A property name that the JSON contains must not be readable in the raw bytes, which is
        // how the test tells an encrypted file from plain text.
        Assert.DoesNotContain("CurrencyInventory", Encoding.UTF8.GetString(bytes));
        var json = reloaded.ReadJsonFromDisk()!;
        // Compact means no line breaks and no space after a colon. The damage test depends on this
        // too, since its text replacements search for a colon directly followed by the number.
        Assert.DoesNotContain('\n', json);
        Assert.DoesNotContain(": ", json);
        // The hash and the device's id are sealed in the file with the model, not kept in the preferences.
        var (record, sealedJson) = PlayerModelSaveRecord.Unpack(new Encryption(CommandWorld.TestKey).Open(bytes));
        Assert.Equal(reloaded.CurrentHash, record.Hash);
        Assert.Equal(CommandWorld.DeviceId, record.DeviceId);
        Assert.Equal(json, sealedJson);
        Assert.False(world.Prefs.HasKey("pmdh"));
    }

    /// <summary>
    /// Most values rewrite or remove the newest file, but OtherDevice and SimulateHashFail leave
    /// its bytes alone and change what the next start sees around it.
    /// </summary>
    public enum Damage { Truncate, ZeroFill, Garbage, WrongKey, TamperHashed, OtherDevice, OtherVersionTampered, NewerVersion, SimulateHashFail, Delete }

    [Theory]
    // what happens to the newest file, whether an older copy was kept -> what the next start holds
    [InlineData(Damage.Truncate, true, "previous")]
    [InlineData(Damage.ZeroFill, true, "previous")]
    [InlineData(Damage.Garbage, true, "previous")]
    [InlineData(Damage.WrongKey, true, "previous")]
    [InlineData(Damage.TamperHashed, true, "previous")]
    [InlineData(Damage.Delete, true, "previous")]
    [InlineData(Damage.Truncate, false, "new")]
    [InlineData(Damage.WrongKey, false, "new")]
    [InlineData(Damage.TamperHashed, false, "new")]
    [InlineData(Damage.OtherDevice, true, "new")]
    [InlineData(Damage.SimulateHashFail, false, "new")]
    [InlineData(Damage.OtherVersionTampered, false, "latest")]
    [InlineData(Damage.NewerVersion, false, "latest")]
    public async Task A_damaged_file_is_kept_aside_and_the_previous_good_copy_is_tried_before_a_new_player(Damage damage, bool withBackup, string expected)
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        world.Run(SetSoft(world, 111));
        // The second save moves the first into the backup, so the newest file holds 222 and the
        // backup 111. That is why the "previous" cases expect 111.
        if (withBackup) world.Run(SetSoft(world, 222));
        var latest = withBackup ? 222 : 111;
        // A single command after NewPlayer already leaves a backup, which would give the load
        // something to fall back on. Deleting it makes the newest file the only copy.
        if (!withBackup) File.Delete(world.Store.BackupFileName);
        var path = world.Store.FileNameEncrypted;
        var original = File.ReadAllBytes(path);
        var cipher = new Encryption(CommandWorld.TestKey);

        // What someone holding the key could do: change the model and seal it again with its old record.
        byte[] Rewrite(Func<string, string> edit)
        {
            var (record, json) = PlayerModelSaveRecord.Unpack(cipher.Open(original));
            return cipher.Seal(PlayerModelSaveRecord.Pack(record, edit(json)));
        }

        switch (damage)
        {
            case Damage.Truncate: File.WriteAllBytes(path, original.Take(original.Length / 2).ToArray()); break;
            case Damage.ZeroFill: File.WriteAllBytes(path, new byte[original.Length]); break;
            case Damage.Garbage: File.WriteAllBytes(path, RandomNumberGenerator.GetBytes(original.Length)); break;
            case Damage.WrongKey: File.WriteAllBytes(path, new Encryption(new byte[32]).Seal(cipher.Open(original))); break;
            // The JSON changes while the record keeps its old hash, so the file opens but
            // disagrees with itself. With a backup the text for 222 becomes 999999.
            case Damage.TamperHashed: File.WriteAllBytes(path, Rewrite(j => j.Replace("\"A\":" + latest, "\"A\":999999"))); break;
            case Damage.OtherDevice: DeviceInfo.UniqueIdentifier = CommandWorld.OtherDeviceId; break;
            case Damage.OtherVersionTampered:
                // Both the amount and the version change under the old hash: 111 becomes 112 and
                // the version 1.1.0. The load is expected to accept this, so a hash mismatch does
                // not reject a model from another version.
                File.WriteAllBytes(path, Rewrite(j => j.Replace("\"A\":" + latest, "\"A\":" + (latest + 1)).Replace(CommandWorld.Version, "1.1.0")));
                // Must follow the rewrite, because the lambda reads this same variable. Raised
                // earlier, the replacement would search for 112 and find nothing.
                latest++;
                break;
            case Damage.NewerVersion: File.WriteAllBytes(path, Rewrite(j => j.Replace(CommandWorld.Version, "9.0.0"))); break;
            case Damage.SimulateHashFail: world.Prefs.SetBool("SimulateDiskHashFail", true); world.Prefs.Save(); break;
            case Damage.Delete: File.Delete(path); break;
        }
        // Null only for Delete, where there is nothing to keep. For OtherDevice and
        // SimulateHashFail these are the unharmed original bytes, which must be kept aside as
        // well.
        var damaged = File.Exists(path) ? File.ReadAllBytes(path) : null;
        using var log = new LogCapture();

        var store = await world.Restart();

        switch (expected)
        {
            case "previous":
                Assert.Equal(111, Soft(store));
                // The fallback is not silent: LoadProblem stays set although a usable player was
                // loaded.
                Assert.NotNull(store.LoadProblem);
                break;
            case "new":
                Assert.Null(store.PlayerModel);
                Assert.False(world.Prefs.HasKey("pmdh"));
                Assert.Contains("E PlayerModelManagerOffline:", log.All);
                break;
            default:
                // Here latest is 111 for NewerVersion and 112 for OtherVersionTampered, which
                // raised it above.
                Assert.Equal(latest, Soft(store));
                break;
        }
        // In these three cases the file still opens and is turned down by the checks on its
        // content, which log their own message.
        if (damage is Damage.TamperHashed or Damage.OtherDevice or Damage.SimulateHashFail)
            Assert.Contains("E Corrupt model on disk", log.Lines);
        // Searches by content and not by name, so the test holds whatever the kept file is called,
        // as long as its bytes are untouched.
        if (damaged != null && expected != "latest")
            Assert.Contains(Directory.GetFiles(world.Dir.Path), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
        // A save from a newer version is loaded, but its exact bytes are first copied under a name
        // carrying that version, so later saves cannot overwrite the only copy.
        if (damage == Damage.NewerVersion)
            Assert.Equal(damaged, File.ReadAllBytes(path + ".from-9.0.0"));

        // Whatever the start held, the game goes on and saves over nothing that was kept.
        await store.InitializeMainAsync();
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(SetSoft(world, 333)));
        Assert.Equal(333, Soft(await world.Restart()));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task A_save_of_an_earlier_build_still_loads_and_is_sealed_by_the_next_saves(bool hashMatches, bool loads)
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        world.Run(SetSoft(world, 42));
        var cipher = new Encryption(CommandWorld.TestKey);
        var json = world.Store.ReadJsonFromDisk()!;
        // Computed from the live model, which still equals the file just read. It has to be taken
        // before the restart below replaces the store.
        var hash = world.Store.ComputeHash();
        // As earlier builds kept it: the fixed-vector cipher, the hash and the device's tag in the preferences.
        File.WriteAllBytes(world.Store.FileNameEncrypted, cipher.Encrypt(Encoding.UTF8.GetBytes(json)));
        // A sealed backup would let the start recover even with a wrong hash, and the failing case
        // would then prove nothing.
        File.Delete(world.Store.BackupFileName);
        // The preference holds the hash directly followed by the device's tag. Putting "1" in
        // place of the hash spoils only that half.
        world.Prefs.SetString("pmdh", (hashMatches ? hash : "1") + PlayerModelManagerOffline.Tag(CommandWorld.DeviceId));
        world.Prefs.Save();

        var store = await world.Restart();

        // The null-conditional turns a missing model into null, so a rejected save is compared as
        // null and not as 0.
        Assert.Equal(loads ? 42 : null, store.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType.Soft));
        if (!loads) return;
        await store.InitializeMainAsync();
        world.Run(SetSoft(world, 43));
        Assert.True(Encryption.IsSealed(File.ReadAllBytes(store.FileNameEncrypted)));
        Assert.True(world.Prefs.HasKey("pmdh")); // the kept copy is still the earlier build's
        // The save of 43 left the earlier file as the backup, which still needs its hash in the
        // preferences. This save replaces that backup with a sealed one, so the key can go.
        world.Run(SetSoft(world, 44));
        world.Prefs.Save();
        Assert.False(world.Prefs.HasKey("pmdh"));
        Assert.Equal(44, Soft(await world.Restart()));
    }

    [Fact]
    public async Task A_change_outside_commands_is_not_saved()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        var bytes = File.ReadAllBytes(world.Store.FileNameEncrypted);
        // Set straight on the model, with no command to accept the change. Save then leaves the
        // file as it is, byte for byte.
        player.CurrencyInventory.SetAmount(CurrencyType.Hard, 5);

        world.Store.Save(false);

        Assert.Equal(bytes, File.ReadAllBytes(world.Store.FileNameEncrypted));
    }

    [Fact]
    public async Task A_full_disk_keeps_the_previous_save_and_its_hash()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var bytes = File.ReadAllBytes(world.Store.FileNameEncrypted);
        var full = 0;
        var disk = new HaldenFramework.Utils.Helpers.DiskService(world.Dir.Path) { DiskFullCallback = () => full++, OpenProbe = Game.Tests.App.Startup.ProfilerAndDiskTests.FullDisk };
        // The locator is shared by the whole process, so the full disk is in force until the
        // finally block removes it. Left registered, it would also reach the restart below and
        // other tests.
        HaldenFramework.Utils.Services.ServiceLocator.Register(() => disk, typeof(HaldenFramework.Utils.Helpers.DiskService), true);
        try
        {
            // The command still succeeds in memory. The failed write is reported through the disk
            // callback, once, and not through the command's result.
            Assert.Equal(ModelCommandErrorType.Ok, world.Run(SetSoft(world, 77)));
            Assert.Equal(1, full);
            Assert.Equal(bytes, File.ReadAllBytes(world.Store.FileNameEncrypted));
            }
        finally
        {
            HaldenFramework.Utils.Services.ServiceLocator.Remove<HaldenFramework.Utils.Helpers.DiskService>();
        }
        Assert.NotEqual(77, Soft(await world.Restart()));
    }

    [Fact]
    public async Task A_change_outside_the_hash_does_not_disturb_the_checks()
    {
        using var world = new CommandWorld();
        var player = await world.NewPlayer();
        // Neither value counts towards the hash, so unlike a direct currency edit they do not
        // upset the next command. The save that follows writes the whole model, which is how the
        // counter of 3 reaches the disk.
        player.BlackboardModel.SetCounter("Outside", 3);
        player.CommandCount += 10;
        Assert.Equal(ModelCommandErrorType.Ok, world.Run(new GoToPauseCommand()));
        Assert.Equal(3, (await world.Restart()).PlayerModel!.BlackboardModel.GetCounter("Outside"));
    }

    [Fact]
    public async Task The_hash_stays_the_same_while_time_passes()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var hash = world.Store.ComputeHash();
        // Three hours, or 10,800 seconds. If the hash depended on the clock, a model left idle
        // would look as if it had been changed outside commands.
        world.Model.Advance(3 * 3600);
        Assert.Equal(hash, world.Store.ComputeHash());
    }

    [Fact]
    public async Task Reset_forgets_every_copy_and_the_next_save_writes_them_again()
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        world.Run(SetSoft(world, 5));
        Assert.True(File.Exists(world.Store.BackupFileName));

        world.Store.Reset(false);

        // Reset removes the files and the preference but keeps the model in memory, so the game
        // can go on. Only the restart below finds no player.
        Assert.NotNull(world.Store.PlayerModel);
        Assert.Empty(Directory.GetFiles(world.Dir.Path));
        Assert.False(world.Prefs.HasKey("pmdh"));
        Assert.Null((await world.Restart()).PlayerModel);

        using var again = new CommandWorld();
        await again.NewPlayer();
        again.Store.Reset(false);
        // The model has not changed since its last save, yet this must write. Reset therefore also
        // has to drop the store's notion of what is already on disk.
        again.Store.Save(false);
        Assert.True(File.Exists(again.Store.FileNameEncrypted));
        Assert.NotNull((await again.Restart()).PlayerModel);
    }

    /// <summary>The hashes recorded in the model's files on disk that open and agree with their model.</summary>
    private static IEnumerable<string> WholeSaves(CommandWorld world)
    {
        var cipher = new Encryption(CommandWorld.TestKey);
        // The trailing wildcard takes in the file in place, its backup and files written but not
        // yet moved into place.
        foreach (var file in Directory.GetFiles(world.Dir.Path, "PlayerModel-prod.bin*"))
        {
            // Held in a local and yielded after the try, because C# does not allow yield return
            // inside a try block that has a catch.
            string? hash = null;
            try
            {
                var (record, json) = PlayerModelSaveRecord.Unpack(cipher.Open(File.ReadAllBytes(file)));
                var model = VeskFramework.Models.PlayerModel.FromJson(json)!;
                // The hash is computed again from the parsed model and compared as
                // culture-invariant text, so a file that opens but holds another model is not
                // counted.
                if (new HaldenFramework.Utils.Serialization.ObjectHashCompute().ComputeHash(model).ToString(System.Globalization.CultureInfo.InvariantCulture) == record.Hash)
                    hash = record.Hash;
            }
            catch (Exception e) when (e is CryptographicException or Newtonsoft.Json.JsonException) { }
            if (hash != null) yield return hash;
        }
    }

    /// <summary>
    /// Three steps times three modes gives nine cases.
    /// </summary>
    public static IEnumerable<object[]> Faults() =>
        from step in Enumerable.Range(1, 3)
        from mode in new[] { FaultyFiles.Fault.Fail, FaultyFiles.Fault.Crash, FaultyFiles.Fault.Tear }
        select new object[] { step, mode };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_save_that_fails_or_dies_at_any_step_leaves_the_old_or_the_new_model(int step, FaultyFiles.Fault mode)
    {
        using var world = new CommandWorld();
        var files = new FaultyFiles();
        world.NewStore(files);
        // Saving the preferences counts as a step of its own, so a fault can also fall between the
        // file work and the preferences.
        world.Prefs.BeforeSave = () =>
        {
            if (files.Step()) throw new FaultyFiles.CrashException();
        };
        await world.NewPlayer();
        // Two saves come first so that both a newest file (2) and a backup (1) exist when the
        // third is disturbed.
        world.Run(SetSoft(world, 1));
        world.Run(SetSoft(world, 2));

        // Steps already counts the saves so far, so the fault is placed relative to the next one.
        // With 10 steps done and step 2, it strikes at 12.
        files.FaultAt = files.Steps + step;
        files.Mode = mode;
        var crashed = false;
        // Only a CrashException stands for the process dying. A failure the store is meant to
        // handle must not escape, and any other exception fails the test.
        try { world.Run(SetSoft(world, 3)); }
        catch (FaultyFiles.CrashException) { crashed = true; }
        // The new state is saved once a whole sealed file of it is on the disk, in place or not yet.
        var committedNew = WholeSaves(world).Contains(world.Store.ComputeHash());
        // Faults end only after the files were judged above, since the restart may move or rewrite
        // them. From here on writes must work.
        files.Mode = FaultyFiles.Fault.None;

        if (!crashed)
        {
            // The process goes on: the next save lands whatever happened to this one.
            world.Run(SetSoft(world, 4));
            Assert.Equal(4, Soft(await world.Restart(files)));
            return;
        }
        var store = await world.Restart(files);
        Assert.NotNull(store.PlayerModel);
        // A whole file of the new state has to win, even if it was not yet in place. Otherwise the
        // result is 2, the save before, and never the older backup of 1.
        Assert.Equal(committedNew ? 3 : 2, Soft(store));
        Assert.Equal(store.ComputeHash(), store.CurrentHash);

        // And the store it restarted into saves normally again.
        await store.InitializeMainAsync();
        world.Run(SetSoft(world, 5));
        Assert.Equal(5, Soft(await world.Restart(files)));
    }
}
