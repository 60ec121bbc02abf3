/*
 * Checks how ServiceLocator registers, reloads, replaces and resets services, and how the static S
 * accessors read what was registered. The locator is shared static state, so each test gets its
 * own ServiceHost, which Dispose takes down afterwards. Small IService fakes count the calls they
 * receive or throw from them, and LogCapture shows the failures that the locator logs instead of
 * passing on.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using VeskFramework;

namespace Game.Tests.App.Services;

public sealed class ServiceLocatorTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    private sealed class Probe(bool destroyOnReload) : IService
    {
        public int Reloads, Destroys;
        public bool ServiceReady => true;
        public bool DestroyOnReload => destroyOnReload;
        public void Reload() => Reloads++;
        public void Destroy() => Destroys++;
    }

    private sealed class Unreloadable : IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() => throw new NotImplementedException();
        public void Destroy() { }
    }

    [Fact]
    public void A_second_registration_keeps_and_reloads_the_first()
    {
        int created = 0;
        // The final false asks to keep an existing entry. The second call therefore returns the
        // first probe, calls its Reload once and never runs its own factory, so created stays at
        // 1.
        var first = ServiceLocator.Register<Probe>(() => { created++; return new Probe(false); }, false);
        var second = ServiceLocator.Register<Probe>(() => { created++; return new Probe(false); }, false);
        Assert.Same(first, second);
        Assert.Equal(1, created);
        Assert.Equal(1, first.Reloads);

        // With true the factory runs although an entry exists. The old probe is swapped out
        // without a Destroy call, so replacing a service does not tear it down.
        var replaced = ServiceLocator.Register<Probe>(() => new Probe(false), true);
        Assert.NotSame(first, replaced);
        Assert.Equal(0, first.Destroys);
    }

    [Fact]
    public void A_reload_it_does_not_support_is_logged()
    {
        using var log = new LogCapture();
        ServiceLocator.Register<Unreloadable>(() => new Unreloadable(), false);
        // This call reaches Reload on the first instance. Its NotImplementedException has to stay
        // inside Register and come out as a log line, or the test ends here.
        ServiceLocator.Register<Unreloadable>(() => new Unreloadable(), false);
        Assert.Contains("E Service Unreloadable was reloaded even though it does not support it.", log.Lines);
    }

    [Fact]
    public void Reset_destroys_only_the_services_marked_for_it()
    {
        var kept = new Probe(false);
        var doomed = new Probe(true);
        ServiceLocator.Register(() => kept, typeof(Probe), false);
        // The type passed in is the key, not the class of the instance. Using IService here lets
        // two Probe objects be registered side by side, one kept and one doomed.
        ServiceLocator.Register(() => doomed, typeof(IService), false);
        ServiceLocator.Reset();
        Assert.Equal(1, doomed.Destroys);
        Assert.False(ServiceLocator.HasService(typeof(IService)));
        Assert.Same(kept, ServiceLocator.Get<Probe>());
        Assert.Equal(0, kept.Destroys);
    }

    private sealed class BrokenTeardown : IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => true;
        public void Reload() { }
        public void Destroy() => throw new InvalidOperationException("teardown failed");
    }

    [Fact]
    public void A_teardown_that_throws_is_logged_and_every_other_doomed_service_still_goes()
    {
        var doomed = new Probe(true);
        ServiceLocator.Register(() => new BrokenTeardown(), typeof(BrokenTeardown), false);
        ServiceLocator.Register(() => doomed, typeof(IService), false);
        using var log = new LogCapture();
        // The throw from BrokenTeardown must neither escape Reset, nor keep its own entry
        // registered, nor stop the other probe from being destroyed.
        ServiceLocator.Reset();
        Assert.False(ServiceLocator.HasService(typeof(BrokenTeardown)));
        Assert.False(ServiceLocator.HasService(typeof(IService)));
        Assert.Equal(1, doomed.Destroys);
        Assert.Contains(log.Lines, l => l.StartsWith("E ServiceLocator: destroying BrokenTeardown failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_accessors_reach_services_registered_on_a_headless_host()
    {
        // The host registers neither of these by itself, and an accessor without a service answers
        // null instead of throwing.
        Assert.Null(S.PlayerPrefs);
        Assert.Null(S.TimeService);
        using var dir = new TempDirectory();
        var prefs = ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(true, dir.Path), false);
        var encryption = ServiceLocator.Register<Encryption>(() => new Encryption(new byte[32]), false);
        var time = services.AddTimeService();
        Assert.Same(prefs, S.PlayerPrefs);
        Assert.Same(encryption, S.Encryption);
        Assert.Same(time, S.TimeService);
        var log = new HaldenFramework.Utils.Logger.LoggerManagerManager([], HaldenEngine.LogLevel.All);
        ServiceLocator.Register(() => log, typeof(HaldenEngine.ILoggerManager), false);
        Assert.Same(log, S.Log);
        services.Host.Step(2);
        // Two frames of a sixtieth of a second are 2000 / 60 = 33 ms in integer division, so the
        // clock reads 33 ms past the epoch.
        Assert.Equal(ServiceHost.Epoch2024.ToUnixTimeMilliseconds() + 2000 / 60, S.TimeService!.GetUnixTimeMilliseconds());
    }
}
