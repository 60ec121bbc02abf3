using Game.App.Common;
using Game.Tests.TestSupport;
using VeskFramework;
using VeskFramework.Models;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Commands;

/// <summary>
/// Damage around the save on the real disk: the preferences file, its copy and the device-id file,
/// each harmed as a crash, a scanner or a full disk would. The player's latest save must load
/// whatever happened to them; only a model copied from another device is refused.
/// </summary>
public class SaveDamageTests
{
    private static ScriptedCommand SetSoft(CommandWorld world, int amount) => new(() =>
    {
        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, amount);
        return ModelCommandErrorType.Ok;
    });

    private static int? Soft(PlayerModelManagerOffline store) => store.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType.Soft);

    public enum Harm
    {
        PrefsEmpty, PrefsNulFilled, PrefsJsonNull, PrefsBlank, PrefsWithoutHash, PrefsTorn, PrefsAndCopyDeleted, PrefsAndCopyTorn,
        DeviceIdDeleted, DeviceIdGarbage, DeviceIdEmpty,
    }

    /// <summary>A player with a kept copy one save behind and a preference of their own.</summary>
    private static async Task<CommandWorld> PlayerWithTwoSaves()
    {
        var world = new CommandWorld(onDisk: true);
        await world.NewPlayer();
        world.DiskPrefs!.SetString("UserId", "u-1");
        world.Run(SetSoft(world, 111));
        world.DiskPrefs.Save();
        world.DiskPrefs.SetInt("LSC", 0);
        world.DiskPrefs.Save();
        // The preferences were last saved before this save (their kept copy then one save behind it).
        world.Run(SetSoft(world, 222));
        return world;
    }

    [Theory]
    [InlineData(Harm.PrefsEmpty)]
    [InlineData(Harm.PrefsNulFilled)]
    [InlineData(Harm.PrefsJsonNull)]
    [InlineData(Harm.PrefsBlank)]
    [InlineData(Harm.PrefsWithoutHash)]
    [InlineData(Harm.PrefsTorn)]
    [InlineData(Harm.PrefsAndCopyDeleted)]
    [InlineData(Harm.PrefsAndCopyTorn)]
    [InlineData(Harm.DeviceIdDeleted)]
    [InlineData(Harm.DeviceIdGarbage)]
    [InlineData(Harm.DeviceIdEmpty)]
    public async Task The_latest_save_loads_whatever_happened_to_the_files_beside_it(Harm harm)
    {
        using var world = await PlayerWithTwoSaves();
        var prefs = world.DiskPrefs!.FilePath;
        var deviceIdFile = world.Dir.File(DeviceInfo.DeviceIdFileName);
        var deviceId = DeviceInfo.UniqueIdentifier;
        var length = (int)new FileInfo(prefs).Length;
        switch (harm)
        {
            case Harm.PrefsEmpty: File.WriteAllBytes(prefs, []); break;
            case Harm.PrefsNulFilled: File.WriteAllBytes(prefs, new byte[length]); break;
            case Harm.PrefsJsonNull: File.WriteAllText(prefs, "null"); break;
            case Harm.PrefsBlank: File.WriteAllText(prefs, " \n\t "); break;
            case Harm.PrefsWithoutHash: File.WriteAllText(prefs, "{\"UserId\":\"u-1\"}"); break;
            case Harm.PrefsTorn: File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..(length / 2)]); break;
            case Harm.PrefsAndCopyDeleted: File.Delete(prefs); File.Delete(prefs + ".bak"); break;
            case Harm.PrefsAndCopyTorn:
                File.WriteAllText(prefs, "{\"Us");
                File.WriteAllText(prefs + ".bak", "{\"LSC\":");
                break;
            case Harm.DeviceIdDeleted: File.Delete(deviceIdFile); break;
            case Harm.DeviceIdGarbage: File.WriteAllText(deviceIdFile, "\u0000\u0000not an id"); break;
            case Harm.DeviceIdEmpty: File.WriteAllBytes(deviceIdFile, []); break;
        }

        var store = await world.Restart();

        Assert.Equal(222, Soft(store));
        Assert.Equal(store.ComputeHash(), store.CurrentHash);
        // The id that was lost is back in its file, so the next starts find it there.
        Assert.Equal(deviceId, DeviceInfo.UniqueIdentifier);
        Assert.Equal(deviceId, File.ReadAllText(deviceIdFile).Trim());
        if (harm is Harm.PrefsEmpty or Harm.PrefsNulFilled or Harm.PrefsJsonNull or Harm.PrefsBlank or Harm.PrefsTorn)
        {
            // A damaged preferences file is no empty set: its copy is read, and the damaged one kept.
            Assert.Equal("u-1", world.DiskPrefs!.GetString("UserId", ""));
            Assert.NotNull(world.DiskPrefs.LoadProblem);
            Assert.NotEmpty(Directory.GetFiles(world.Dir.Path, "prefs.json.torn-*"));
        }

        await store.InitializeMainAsync();
        world.Run(SetSoft(world, 333));
        Assert.Equal(333, Soft(await world.Restart()));
    }

    [Fact]
    public async Task Saves_go_on_while_the_preferences_cannot_be_written()
    {
        using var world = await PlayerWithTwoSaves();
        // A directory where each file's temporary would go, and the preferences file itself replaced
        // by one: every preferences save fails, as with a scanner holding the file.
        Directory.CreateDirectory(world.DiskPrefs!.FilePath + ".tmp");
        Directory.CreateDirectory(world.Store.TemporaryFileName);
        File.Delete(world.DiskPrefs.FilePath);
        Directory.CreateDirectory(world.DiskPrefs.FilePath);
        using var log = new LogCapture();

        world.Run(SetSoft(world, 444));
        Assert.False(world.DiskPrefs.TrySave());
        world.Run(SetSoft(world, 555));

        Assert.Contains(log.Lines, l => l.Contains("ConcurrentPlayerPrefs: could not save"));
        Assert.Equal(555, Soft(await world.Restart()));
    }

    [Fact]
    public async Task A_blocked_preferences_temporary_no_longer_stops_their_saves()
    {
        using var world = await PlayerWithTwoSaves();
        Directory.CreateDirectory(world.DiskPrefs!.FilePath + ".tmp");
        world.DiskPrefs.SetString("UserId", "u-2");
        Assert.True(world.DiskPrefs.TrySave());
        await world.Restart();
        Assert.Equal("u-2", world.DiskPrefs!.GetString("UserId", ""));
    }

    [Fact]
    public async Task A_model_copied_from_another_device_is_still_refused_and_kept()
    {
        using var world = await PlayerWithTwoSaves();
        var copied = File.ReadAllBytes(world.Store.FileNameEncrypted);
        File.WriteAllText(world.Dir.File(DeviceInfo.DeviceIdFileName), CommandWorld.OtherDeviceId);
        using var log = new LogCapture();

        var store = await world.Restart();

        Assert.Null(store.PlayerModel);
        Assert.Contains("E Corrupt model on disk", log.Lines);
        Assert.Equal(CommandWorld.OtherDeviceId, DeviceInfo.UniqueIdentifier);
        Assert.Contains(Directory.GetFiles(world.Dir.Path, "PlayerModel-prod.corrupt-*"), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(copied));
    }

    [Fact]
    public async Task A_model_from_another_device_is_refused_even_when_this_device_lost_its_id_after_its_first_start()
    {
        using var world = await PlayerWithTwoSaves();
        var own = File.ReadAllBytes(world.Store.FileNameEncrypted);
        // Another device's save, copied in: it names that device's id.
        DeviceInfo.UniqueIdentifier = CommandWorld.OtherDeviceId;
        world.Store.DebugComputeAndAcceptHash();
        world.Store.Save(false);
        var foreign = File.ReadAllBytes(world.Store.FileNameEncrypted);
        File.WriteAllBytes(world.Store.FileNameEncrypted, own);
        File.Delete(world.Store.BackupFileName);
        await world.Restart();
        Assert.Equal(222, Soft(world.Store));

        // This device's id is confirmed by that start: a copied file cannot take it over later.
        File.WriteAllBytes(world.Store.FileNameEncrypted, foreign);
        var store = await world.Restart();
        Assert.Null(store.PlayerModel);
    }

    [Fact]
    public async Task A_replace_that_failed_once_does_not_cost_the_kept_copy_later()
    {
        using var world = new CommandWorld(onDisk: true);
        var files = new FaultyFiles();
        world.NewStore(files);
        await world.NewPlayer();
        world.Run(SetSoft(world, 1));
        world.Run(SetSoft(world, 2));

        // The final rename of this save fails (a scanner holds the file); the game goes on.
        files.FaultAt = files.Steps + 2;
        files.Mode = FaultyFiles.Fault.Fail;
        world.Run(SetSoft(world, 3));
        files.Mode = FaultyFiles.Fault.None;
        world.Run(SetSoft(world, 4));

        // Then the file in place is damaged: the copy in the kept place must load.
        var path = world.Store.FileNameEncrypted;
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        Assert.Equal(2, Soft(await world.Restart()));
    }
}
