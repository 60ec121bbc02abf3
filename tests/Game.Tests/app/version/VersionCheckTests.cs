/*
 * Checks how the loader compares versions and what it makes of the online version file: a forced
 * update notice, an optional update flag, or a check that fails without stopping the game. The
 * constructor sets up preferences and a view manager with the shared pop-ups, which CheckVersion
 * needs to show its notice. The file's text is supplied through GameLoader.Setup, and the
 * application version is set to 1.1.0 for every row.
 */
using Game.Tests.TestSupport;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using VeskUI;
using VeskUI.Views;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Dependencies.HaldenFramework.Utils.Versioning;
using VeskFramework;
using VeskFramework.Utils;

namespace Game.Tests.App.Version;

public sealed class VersionCheckTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly TempDirectory dir = new();
    /// <summary>
    /// Setup and the application version are static, so their values are taken before a test
    /// changes them and put back in Dispose. Otherwise they would leak into other tests.
    /// </summary>
    private readonly GameLoaderSetup previousSetup = GameLoader.Setup;
    private readonly string previousVersion = Game.App.Common.DeviceInfo.ApplicationVersion;

    public VersionCheckTests()
    {
        ServiceLocator.Register<IPlayerPrefs>(() => new ConcurrentPlayerPrefs(true, dir.Path), false);
        // A fresh view manager with the shared pop-ups, as the start-up scene has them.
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.Create<RectTransform>("ViewManager", canvas).AddComponent<ViewManager>();
        UiScreenTemplates.Register(services.Host.Templates);
    }

    public void Dispose()
    {
        GameLoader.Setup = previousSetup;
        Game.App.Common.DeviceInfo.ApplicationVersion = previousVersion;
        services.Dispose();
        dir.Dispose();
    }

    private sealed class Online(bool confirmed) : InternetReachability("file:///x")
    {
        public override bool IsInternetConfirmed => confirmed;
    }

    /// <summary>
    /// Versions are compared number by number and not as text: 1.10.0 is newer than 1.9.0 because
    /// 10 &gt; 9. A missing part counts as zero, so 1.1 equals 1.1.0, and an empty or null
    /// requirement never forces an update.
    /// </summary>
    [Theory]
    [InlineData("2.0.0", "1.9.5", true)]
    [InlineData("1.1.0", "1.1.0", false)]
    [InlineData("1.1", "1.1.0", false)]
    [InlineData("1.10.0", "1.9.0", true)]
    [InlineData("", "1.0.0", false)]
    [InlineData(null, "1.0.0", false)]
    public void An_update_is_required_only_for_a_newer_version(string? required, string current, bool expected) =>
        Assert.Equal(expected, GameLoader.IsUpdateRequired(required, current));

    /// <summary>
    /// The first version in the text is the required one and the second, if present, the optional
    /// one. With the application at 1.1.0, "1.0.0, 1.2.0" forces nothing, as 1.0.0 is older, but
    /// sets the optional flag, as 1.2.0 is newer. If either part cannot be read, the whole check
    /// fails.
    /// </summary>
    public static TheoryData<string?, bool, bool, int, bool> Files => new()
    {
        // text (null: unreadable), online, notice shown, counter after, optional update flag
        { "2.0.0", true, true, 4, false },
        { "1.0.0, 1.2.0", true, false, 5, true },
        { "", true, false, 2, false },
        { null, true, false, 430, false },
        { "1.0.0", false, false, 420, false },
        { "not a version", true, false, 430, false },
        { "1.0.0,banana", true, false, 430, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task The_version_file_decides_the_notice_and_a_bad_one_fails_only_the_check(string? text, bool online, bool notice, int counter, bool optional)
    {
        Game.App.Common.DeviceInfo.ApplicationVersion = "1.1.0";
        GameLoader.Setup = new GameLoaderSetup
        {
            GetOnlineVersionAsync = _ => text == null ? Task.FromException<string>(new NoVersioningException("404")) : Task.FromResult(text),
        };
        var loader = new Engine.Scenes.SceneObject("Loader");
        // The object is inactive before the loader is added, so the loader does not begin its own
        // start sequence and CheckVersion runs alone.
        loader.SetActive(false);
        var gameLoader = loader.AddComponent<GameLoader>();
        var task = gameLoader.CheckVersion(new Online(online));
        services.Host.StepUntilComplete(task, 10);
        Assert.Equal(notice, await task);
        Assert.Equal(notice, NotificationView.Instance!.IsScreenOpened());
        if (notice) Assert.Equal("ForcedUpdate", NotificationView.Instance!.PlayerSupportOrigin);
        Assert.Equal(counter, gameLoader.LoadStepCounter);
        // The default is true, so a row expecting false passes only if the check really stored
        // false; a missing entry would fail it.
        Assert.Equal(optional, S.PlayerPrefs!.GetBool("NotForcedUpdateAvailable", true));
    }
}
