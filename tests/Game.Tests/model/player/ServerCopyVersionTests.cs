using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Models;

namespace Game.Tests.Model.Player;

/// <summary>A player model the game server holds, written by another version of the game, read at start-up.</summary>
public sealed class ServerCopyVersionTests
{
    private sealed class Cleared : IDisposable
    {
        public void Dispose() => ServiceLocator.Clear();
    }

    private sealed class Online() : VeskFramework.Utils.InternetReachability("file:///x")
    {
        public override bool IsInternetConfirmed => true;
    }

    [Theory]
    [InlineData("9.1.0", true)]
    [InlineData("1.0.7", false)]
    public async Task A_server_copy_of_a_newer_version_marks_this_build_outdated_and_stops_its_uploads(string writer, bool outdated)
    {
        // The registry is cleared before and after: the server, the cipher and the network registered here stay out of other tests.
        ServiceLocator.Clear();
        using var cleared = new Cleared();
        await using var server = await new GameServerWorld().StartServer();
        using var world = new ModelWorld();
        using var dir = new TempDirectory();
        using var data = new AppDataScope(dir.Path);
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), true);
        ServiceLocator.Register(() => new HaldenFramework.Utils.Encryption(new byte[32]), typeof(HaldenFramework.Utils.Encryption), true);
        ServiceLocator.Register(() => new Online(), typeof(VeskFramework.Utils.InternetReachability), true);
        var service = server.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();

        // Another build of the game, on another device, saved a model with more commands than this one holds.
        var other = new PlayerModelManagerNakama("PlayerModel-other.txt") { ApplicationVersion = writer };
        ServiceLocator.Register(() => other, typeof(IPlayerModelManager), true);
        var model = world.NewPlayer();
        model.ModelVersion = writer;
        model.CommandCount = 7;
        other.PlayerModel = model;
        other.AcceptHash(other.ComputeHash());
        other.Save(false);
        await other.ForceUploadFullPlayerModel();

        var here = new PlayerModelManagerNakama("PlayerModel-prod.txt") { ApplicationVersion = "1.0.0" };
        ServiceLocator.Register(() => here, typeof(IPlayerModelManager), true);
        await here.InitializeAsync();
        Assert.Equal((outdated, outdated), (here.IsClientVersionOutdated, here.IsUploadsPrevented));
    }
}
