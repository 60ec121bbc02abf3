/*
 * Runs the desktop ad network with its overlay in a headless window and checks what the player
 * gets in the end. Network builds the mediation over DesktopAdSdk and steps the window until the
 * units have had time to load. Tests then request an advertisement through AdAutoLoader, step time
 * forward and close the overlay. They compare the loader's callback with the RV.Watched counter of
 * the player. Time passes only when the world is stepped, so each wait is an explicit step. The
 * last test reads the settings file and needs no network.
 */
using Game.Online.Ads;
using Game.Online.Ads.Desktop;
using Game.Tests.ui;
using HaldenFramework.Utils.Services;
using VeskFramework.Ads;
using VeskFramework.UI;

namespace Game.Tests.Online.Ads;

/// <summary>
/// The desktop ad network in a headless window, through the same path as a button: the overlay's
/// countdown decides the reward, and a network with nothing to fill says so.
/// </summary>
public sealed class SimulatedAdTests : IDisposable
{
    private const string Placement = "ShopAdChest";

    private readonly WidgetWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The overlay's template is registered before the presenter can need it. The initialization is
    /// stepped, not awaited, because it finishes only as the window's loop runs.
    /// </summary>
    private AppLovinMediation Network(DesktopAdSettings settings)
    {
        SimulatedAdOverlayTemplate.Register(world.Ui.Host.Templates);
        var mediation = new AppLovinMediation(new DesktopAdSdk(settings, new SimulatedAdWindowPresenter()));
        ServiceLocator.Register(() => mediation, typeof(IMediation), true);
        var init = mediation.Initialize("desktop", "user", [Placement + "-unit"], ["Interstitial-unit"], true, true);
        world.StepUntil(init);
        // Steps half a second past the load delay, 0.7 s for a delay of 0.2, so the loads are over
        // when the tests begin.
        world.Ui.StepSeconds((float)settings.LoadDelaySeconds + 0.5f);
        return mediation;
    }

    /// <summary>
    /// Read afresh from the player's counters at each call, so it shows what was really granted,
    /// apart from what the callback said.
    /// </summary>
    private int Watched => (int)world.Player.BlackboardModel.GetCounter("RV.Watched");

    /// <summary>
    /// The countdown lasts 5 s: the first show runs 5.5 s and earns the reward, the second is
    /// closed after 2 s and doesn't. The counter stays at 1 after the second, which shows that the
    /// earlier reward isn't granted again.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_watched_to_the_end_grants_once_and_one_closed_early_grants_nothing()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var mediation = Network(new DesktopAdSettings { LoadDelaySeconds = 0.2, RewardedSeconds = 5f });
        Assert.True(mediation.IsAdAvailable(Placement));
        var ended = new List<bool>();
        new AdAutoLoader(Placement, null, ended.Add).StartLoading();
        world.Step();
        var overlay = SimulatedAdOverlay.Instance!;
        Assert.True(overlay.IsScreenOpened());
        Assert.Equal(AdKind.Rewarded, overlay.Current!.Kind);
        world.Ui.StepSeconds(5.5f);
        Assert.True(overlay.RewardEarned);
        // Earning the reward doesn't end the request; the callback comes only after the overlay is
        // closed and one more step has run.
        Assert.Empty(ended);
        overlay.Close();
        world.Step();
        Assert.Equal([true], ended);
        Assert.Equal(1, Watched);

        // The unit reloads after the show; this time the player closes before the countdown ends.
        world.Ui.StepSeconds(0.5f);
        new AdAutoLoader(Placement, null, ended.Add).StartLoading();
        world.Step();
        world.Ui.StepSeconds(2f);
        overlay.Close();
        world.Step();
        Assert.Equal([true, false], ended);
        Assert.Equal(1, Watched);
        Assert.False(overlay.IsScreenOpened());
    }

    /// <summary>
    /// A fill rate of 0 means no load succeeds, so the loader waits for an advertisement that never
    /// comes. After 31 s of stepped time it must have given up and answered false.
    /// </summary>
    [Fact]
    public void With_no_fill_nothing_plays_and_the_player_is_told()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var mediation = Network(new DesktopAdSettings { LoadDelaySeconds = 0.2, FillRate = 0 });
        Assert.False(mediation.IsAdAvailable(Placement));
        bool? ended = null;
        var loader = new AdAutoLoader(Placement, null, c => ended = c);
        loader.StartLoading();
        world.Ui.StepSeconds(31f);
        Assert.True(loader.Waiting.IsCompleted);
        Assert.False(ended);
        Assert.Equal(0, Watched);
        // Whether the screen is loaded is asked first, because nothing was played and there may be
        // no overlay instance to query.
        Assert.False(SimulatedAdOverlay.IsScreenLoaded && SimulatedAdOverlay.Instance!.IsScreenOpened());
    }

    /// <summary>
    /// The unit loads, but with a fail rate of 1 each display fails. One step is enough for the
    /// false answer, as no countdown runs.
    /// </summary>
    [Fact]
    public void An_ad_that_fails_to_display_grants_nothing()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        Network(new DesktopAdSettings { LoadDelaySeconds = 0.2, DisplayFailRate = 1 });
        bool? ended = null;
        new AdAutoLoader(Placement, null, c => ended = c).StartLoading();
        world.Step();
        Assert.False(ended);
        Assert.Equal(0, Watched);
    }

    /// <summary>
    /// Text that isn't JSON gives the default fill rate of 1 instead of an exception. The valid
    /// file then shows that the values are really read: "a" has its own revenue of 0.3, while "b"
    /// isn't listed and falls back to 0.01.
    /// </summary>
    [Fact]
    public void A_broken_settings_file_gives_the_defaults()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        // A fresh folder for each run keeps the test away from real settings; the finally block
        // deletes it with its contents even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("pass-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, DesktopAdSettings.FileName), "{ not json");
            Assert.Equal(1.0, DesktopAdSettings.Load(folder).FillRate);
            File.WriteAllText(Path.Combine(folder, DesktopAdSettings.FileName), "{ \"FillRate\": 0.25, \"UnitRevenue\": { \"a\": 0.3 } }");
            var settings = DesktopAdSettings.Load(folder);
            Assert.Equal((0.25, 0.3, 0.01), (settings.FillRate, settings.RevenueOf("a"), settings.RevenueOf("b")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
