/*
 * Checks PauseService, which turns the registered pause providers into Time.TimeScale on a host
 * step, and which saves the player's data when the application loses focus or quits. The
 * constructor puts the service on a scene object together with ServiceAutoRegister. RegisterPlayer
 * adds the preferences, player model and encryption for the tests that save or watch uploads.
 * Tests that look for files point the application data at a temporary directory with AppDataScope.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework.Backend.Nakama;
using VeskFramework.Models;
using VeskFramework.Utils;

namespace Game.Tests.App.Pause;

public sealed class PauseServiceTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly TempDirectory dir = new();
    private readonly PauseService pause;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own PauseService and no providers of its own.
    /// </summary>
    public PauseServiceTests()
    {
        var obj = new SceneObject("PauseService");
        pause = obj.AddComponent<PauseService>();
        obj.AddComponent<ServiceAutoRegister>();
    }

    public void Dispose()
    {
        // The host is shut down first, so the directory is removed only after the services that
        // write to it.
        services.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Being a record, two instances with the same values are equal, which matters with a service
    /// that refuses duplicates.
    /// </summary>
    private sealed record Provider(bool IsPaused, float RequestedTimeScale) : IPauseProvider;

    /// <summary>
    /// Each word is one provider: a number is a requested scale, "paused" a provider that pauses.
    /// With none the scale is 1, and a request of 1.5 also ends at 1, so providers can slow time
    /// but not speed it up.
    /// </summary>
    public static TheoryData<string, float> Tables => new()
    {
        { "", 1f },
        { "0.5 0.25", 0.25f },
        { "0.25 0.5", 0.25f },
        { "0.5 0.25 paused", 0f },
        { "paused 0.25", 0f },
        { "1.5", 1f },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_lowest_requested_scale_wins_and_any_pause_stops_time(string providers, float expected)
    {
        // A pausing provider asks for scale 1, so an expected 0 can only come from its IsPaused
        // flag. The invariant culture keeps "0.5" readable where the decimal sign is a comma.
        foreach (var p in providers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            pause.RegisterPauseProvider(p == "paused" ? new Provider(true, 1f) : new Provider(false, float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)));
        services.Host.Step();
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void Disabled_writes_keep_the_scale_unless_a_provider_pauses()
    {
        // With writes disabled, the request for 0.5 leaves 0.7 untouched. A pausing provider
        // overrides that switch and still sets 0.
        Time.TimeScale = 0.7f;
        pause.DisableTimeScaleWrites = true;
        pause.RegisterPauseProvider(new Provider(false, 0.5f));
        services.Host.Step();
        Assert.Equal(0.7f, Time.TimeScale);
        pause.RegisterPauseProvider(new Provider(true, 1f));
        services.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_provider_registers_once_and_goes_when_unregistered()
    {
        // The same instance is added twice and removed twice: the second add is ignored, and the
        // second removal must not throw.
        var provider = new Provider(true, 0f);
        pause.RegisterPauseProvider(provider);
        pause.RegisterPauseProvider(provider);
        Assert.Single(pause.Providers);
        pause.UnregisterPauseProvider(provider);
        pause.UnregisterPauseProvider(provider);
        Assert.Empty(pause.Providers);
        services.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Registers what saving the player needs and returns the manager, so that a test can read
    /// SaveCount and the upload flag. The preferences live in the temporary directory.
    /// </summary>
    private PlayerModelManagerNakama RegisterPlayer()
    {
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(false, dir.Path), false);
        var manager = new PlayerModelManagerNakama("pm.txt") { PlayerModel = new VeskFramework.Models.PlayerModel() };
        ServiceLocator.Register(() => manager, typeof(IPlayerModelManager), false);
        ServiceLocator.Register(() => new HaldenFramework.Utils.Encryption(new byte[32]), typeof(HaldenFramework.Utils.Encryption), false);
        // The store writes only a model whose hash it has accepted.
        manager.AcceptHash(manager.ComputeHash());
        return manager;
    }

    /// <summary>
    /// A blocked launch skips only the save of the player model. In both rows the game counts as
    /// paused, prefs.json is written and uploads are held back.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Losing_focus_saves_unless_the_launch_is_blocked_here(bool blockLaunch, int saves)
    {
        using var data = new AppDataScope(dir.Path);
        var manager = RegisterPlayer();
        var nakama = new NakamaService { StartSessionData = new StartSessionData { BlockLaunch = blockLaunch } };
        ServiceLocator.Register(() => nakama, typeof(NakamaService), false);
        services.Host.Application.SetFocus(false);
        services.Host.Step();
        Assert.True(pause.IsGamePaused);
        Assert.Equal(saves, manager.SaveCount);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.json")));
        Assert.True(manager.IsUploadsPrevented);
    }

    [Fact]
    public void Quitting_flushes_the_saves_before_the_process_ends()
    {
        using var data = new AppDataScope(dir.Path);
        var manager = RegisterPlayer();
        // No host step follows the notification, because a quitting process may not get another
        // frame. The save therefore has to be finished when this call returns, which LastPause
        // confirms.
        services.Host.Application.NotifyQuitting();
        Assert.Equal(1, manager.SaveCount);
        Assert.True(File.Exists(manager.FilePath));
        Assert.True(pause.LastPause!.IsCompletedSuccessfully);
    }

    [Fact]
    public void Uploads_blocked_by_someone_else_stay_blocked_after_the_resume()
    {
        var manager = RegisterPlayer();
        // The flag is already set before the pause, so the service does not own it and the resume
        // must leave it set. In the second half it starts cleared, the pause sets it, and the same
        // resume call clears it again.
        manager.IsUploadsPrevented = true;
        Assert.True(pause.HandlePause(true).IsCompletedSuccessfully);
        var resume = pause.HandlePause(false);
        // The resume may need host steps to finish, whereas the pause above has to be complete as
        // soon as it returns.
        services.Host.StepUntilComplete(resume, 10);
        Assert.True(manager.IsUploadsPrevented);
        Assert.False(pause.IsGamePaused);

        manager.IsUploadsPrevented = false;
        Assert.True(pause.HandlePause(true).IsCompletedSuccessfully);
        Assert.True(manager.IsUploadsPrevented);
        services.Host.StepSeconds(1.1f);
        resume = pause.HandlePause(false);
        services.Host.StepUntilComplete(resume, 10);
        Assert.False(manager.IsUploadsPrevented);
    }
}
