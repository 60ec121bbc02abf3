/*
 * Runs the headless start against a local game server in the same process and checks that account
 * and progress survive the loss of local files. Each test starts once, saves, waits until the
 * snapshot is on the server, removes local files, clears the process-wide state and starts again
 * in the same world. The tests differ in what is removed: only the player model, or everything but
 * the device id. Comparing the user id and the creation time then tells a restored player from a
 * new one.
 */
using Game.App.Config;
using Game.Tests.TestSupport;
using LocalServer;
using LocalServer.Data;
using VeskFramework;
using VeskFramework.Backend.Nakama;
using VeskFramework.Models;

namespace Game.Tests.App.Startup;

/// <summary>The headless start with a local game server: sign-in, the snapshot going up, and a lost local save coming back from it.</summary>
public class ServerStartupTests
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so the real one is known only from the server's
    /// Address after StartAsync. The caller owns the returned server and must dispose it.
    /// </summary>
    private static async Task<LocalGameServer> Server(string directory)
    {
        var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = directory,
            Port = 0,
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = SigningKey.FromSource(LocalKeyConfiguration.ReadKeySource()) },
            Log = _ => { },
        });
        await server.StartAsync();
        return server;
    }

    /// <summary>
    /// Reads the user's stored snapshot object straight from the server's storage, past the client.
    /// The result is null as long as nothing has been uploaded.
    /// </summary>
    private static StoredObject? LiveHead(LocalGameServer server, string userId) =>
        server.Core.Storage.Read([new StorageObjectId(PlayerModelManagerNakama.Collection, PlayerModelManagerNakama.ModelKey + "0", userId)], null).SingleOrDefault();

    /// <summary>
    /// Steps the game until the condition holds, for at most 20 seconds of real time. The short
    /// sleep gives the server and the network tasks time to work between frames. The condition is
    /// evaluated once more in the assertion, so it must be free of side effects.
    /// </summary>
    private static void Until(StartupWorld world, Func<bool> condition)
    {
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(condition());
    }

    [Fact]
    public async Task A_fresh_start_makes_an_account_whose_snapshot_brings_the_progress_back_after_the_local_save_is_lost()
    {
        using var serverData = new TempDirectory();
        await using var server = await Server(serverData.Path);
        using var world = new StartupWorld();
        Game.App.Common.DeviceInfo.UniqueIdentifier = "0123456789abcdef0123456789abcdef";
        world.Setup.BackendConnection = _ => Task.FromResult<NakamaConnection?>(new NakamaConnection("http", server.Address!.Host, server.Address.Port, LocalServerOptions.DefaultServerKey));

        using var logs = new LogCapture();
        var first = world.Start();
        // The captured log is the failure message, so a failed sign-in shows its cause.
        Assert.True(S.Nakama?.UserId != null, logs.All);
        string userId = S.Nakama!.UserId!;
        Assert.Equal(userId, S.PlayerPrefs!.GetString(NakamaService.UserIdPreference, ""));
        var model = S.PlayerModel!;
        long created = model.CreateTime.Ticks;
        int restored = model.RestoredCount;
        S.PlayerModelManager!.Save(true);
        // The pattern covers both null and a completed task, so this waits for the object to be on
        // the server and for no upload to be still running. Resetting earlier could cut off the
        // snapshot that the second start needs.
        Until(world, () => LiveHead(server, userId) != null && S.PlayerModelManagerNakama!.CurrentUpload is null or { IsCompleted: true });

        // The player model's files go; the credentials and the preferences stay.
        S.PlayerModelManager!.Reset(false);
        ServiceLocatorReset();
        var second = world.Start();

        Assert.Null(second.Startup!.Exception);
        Assert.Equal(userId, S.Nakama!.UserId);
        Assert.Equal(created, S.PlayerModel!.CreateTime.Ticks);
        // The count goes up by exactly one, which shows that the model came through a restore and
        // was not read from a local file.
        Assert.Equal(restored + 1, S.PlayerModel.RestoredCount);
        // One authentication for two starts: the second went on with the stored credentials.
        Assert.Equal(1, server.Core.Stats.Authentications);
    }

    [Fact]
    public async Task A_reinstall_on_a_device_the_server_knows_keeps_that_account_and_its_progress()
    {
        using var serverData = new TempDirectory();
        await using var server = await Server(serverData.Path);
        using var world = new StartupWorld();
        Game.App.Common.DeviceInfo.UniqueIdentifier = "fedcba9876543210fedcba9876543210";
        world.Setup.BackendConnection = _ => Task.FromResult<NakamaConnection?>(new NakamaConnection("http", server.Address!.Host, server.Address.Port, LocalServerOptions.DefaultServerKey));
        world.Start();
        string userId = S.Nakama!.UserId!;
        long created = S.PlayerModel!.CreateTime.Ticks;
        S.PlayerModelManager!.Save(true);
        Until(world, () => LiveHead(server, userId) != null && S.PlayerModelManagerNakama!.CurrentUpload is null or { IsCompleted: true });

        // Everything of the install goes but the device's id: preferences, credentials, the model.
        S.PlayerModelManager!.Reset(false);
        // With the credentials deleted, the kept device id is the one thing left that links this
        // installation to its account.
        foreach (var file in Directory.GetFiles(world.DataPath).Where(f => !Path.GetFileName(f).StartsWith("device-id", StringComparison.Ordinal))) File.Delete(file);
        ServiceLocatorReset();
        world.Start();

        Assert.Equal(userId, S.Nakama!.UserId);
        Assert.Equal(created, S.PlayerModel!.CreateTime.Ticks);
        Assert.Single(server.Core.Accounts.GetMany([userId], []));
        Assert.Equal(userId, server.Core.Accounts.Find(IdentityKind.Device, "fedcba9876543210fedcba9876543210")?.Id);
    }

    /// <summary>A new process: nothing of the first start's registry stays.</summary>
    private static void ServiceLocatorReset()
    {
        HaldenFramework.Utils.Services.ServiceLocator.Clear();
        // The static reference to the last loader is not part of the registry, so it has to be
        // cleared separately.
        GameLoader.Last = null;
    }
}
