using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Immediate;
using Engine.UI.Inspection;
using Engine.UI.Scripting;
using Engine.UI.Typography;
using Game.App.Common;
using Game.Content.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>
/// The MonoGame window around the engine host. MonoGame's own fixed step is off: the host keeps its
/// own accumulator, so fixed steps mean the same in the window as headless.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly DesktopOptions _options;
    private BackendHosting? _backend;
    private readonly GraphicsDeviceManager _graphics;
    private EngineHost? _host;
    private RenderPipeline? _pipeline;
    private DesktopPointer? _pointer;
    private DesktopInputSource? _input;
    private DesktopKeyboard? _keyboard;
    private AudioSystem? _audio;
    private readonly IDesktopExtension? _extension;
    private UiRenderPass? _ui;
    private ImmediateGuiPass? _overlays;
    private DesktopUiFeed? _uiFeed;
    private UiScriptRunner? _script;
    private readonly FrameBytesCommand _frameBytes = new();
    private string? _pendingScreenshot;
    private bool _dumped;
    private readonly FramePacer _pacer = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private int _framesDrawn;

    /// <summary>Frames a UI script may take when no --frames cap is given (two minutes at 60 per second).</summary>
    private const int DefaultScriptFrameCap = 7200;

    /// <summary>The length of a frame under --fixed-step, the same as a headless host's.</summary>
    private const float FixedFrameTime = HeadlessHost.DefaultFrameTime;

    /// <summary>Fallback faces for scripts DejaVu Sans lacks, shipped with the game's fonts.</summary>
    private static string[] FallbackFonts =>
    [
        Path.Combine(ContentRoot, "fonts", "DroidSansFallbackFull.ttf"),
        Path.Combine(ContentRoot, "fonts", "NanumSquareRoundR.ttf"),
    ];

    /// <param name="backend">The game server connection, when <see cref="StartGameServer"/> started it; the game owns it from here.</param>
    public DesktopGame(DesktopOptions options, IDesktopExtension? extension = null, BackendHosting? backend = null)
    {
        UseDirectories(options);
        _backend = backend;
        _options = options;
        _extension = extension;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Off-screen cameras draw after the world; switching back to the window must not wipe it.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Wavebreak";
    }

    public int ExitCode { get; private set; }

    /// <summary>
    /// Starts the game server when the first scene talks to one (a demo scene needs none), on a worker.
    /// It is started before the window is made, so that its start (database, keys, port, modules) runs
    /// beside the window's and the load steps before the connection.
    /// </summary>
    public static BackendHosting? StartGameServer(DesktopOptions options, IDesktopExtension? extension)
    {
        UseDirectories(options);
        return FirstScene(options, extension) is GameScenes.Boot or GameScenes.Login ? BackendHosting.Start(options) : null;
    }

    /// <summary>
    /// Starts on workers what the start-up scene reads from disk and parses, and a first pass through the
    /// saved player's load, so that it is ready by the time the window, the first frames and the services
    /// before it are done.
    /// </summary>
    public static void StartEarlyLoads(DesktopOptions options, IDesktopExtension? extension)
    {
        UseDirectories(options);
        if (FirstScene(options, extension) is not (GameScenes.Boot or GameScenes.Login)) return;
        Game.GameLoaderSetup.PrefetchPackagedGameData();
        Game.GameLoaderSetup.WarmUpPlayerSave();
    }

    /// <summary>Everything the game writes goes to the chosen data directory; its settings come from the content beside the binaries.</summary>
    private static void UseDirectories(DesktopOptions options)
    {
        AppDirectories.PersistentDataPath = options.DataDirectory;
        AppDirectories.ContentPath = ContentRoot;
        Directory.CreateDirectory(options.DataDirectory);
    }

    /// <summary>The scene the window opens with: the game's boot scene unless an option or the program names another.</summary>
    private static string FirstScene(DesktopOptions options, IDesktopExtension? extension) =>
        options.LevelEditor != null ? LevelEditorScene.Name : options.Scene ?? extension?.DefaultScene ?? GameScenes.Boot;

    /// <summary>The drawing passes; the UI registers its own pass here.</summary>
    public RenderPipeline? Pipeline => _pipeline;

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    protected override void Initialize()
    {
        base.Initialize();
        // The window is made at the framework's default size and then given ours; until one frame has been
        // presented, GL draws into a surface of the old size and the first frame shows a white box where the
        // new size reaches beyond it. A black frame presented now takes the window at its own size.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        Game.App.Common.DeviceInfo.GraphicsDeviceName = GraphicsDevice.Adapter.Description ?? "";
        Game.App.Common.SystemClipboard.Writer = text => DesktopUiFeed.WriteClipboard(text);
        // The graphics level's first choice looks at the screen the window is on, not at the window.
        var display = GraphicsDevice.Adapter.CurrentDisplayMode;
        VeskUI.Views.Settings.GraphicsQuality.ScreenResolution = () => (display.Width, display.Height);
        if (_options.Seed is int seed) HostRandom.InitState(seed);
        Game.GameLoader.FixedSeed = _options.Seed;
        Game.GameLoaderSetup.LocalStorageFolder = _options.StorageDir;
        _host = new EngineHost();
        _host.Draw = DrawHost;
        _host.Application.QuitRequested += Exit;
        var catalog = new AssetCatalog(ContentRoot);
        catalog.AttachGraphics(GraphicsDevice);
        PreloadFirstScreens(catalog);
        AssetCatalog.Shared = catalog;
        _pipeline = new RenderPipeline(GraphicsDevice, _host.World);
        _pointer = new DesktopPointer(Window);
        _keyboard = new DesktopKeyboard();
        _input = new DesktopInputSource(Window, _host.Input, _pointer, _keyboard);
        _audio = new AudioSystem(catalog);
        _audio.Attach(_host);
        AudioSystem.Current = _audio;
        UiFonts.Shared = UiFonts.CreateDefault(FallbackFonts);
        _ui = new UiRenderPass(GraphicsDevice);
        _uiFeed = new DesktopUiFeed(Window, _pointer, _keyboard);
        _host.FrameStarted += FeedUiInput;
        _pipeline.Add(new UiPass(_host, _ui));
        _pipeline.Add(_overlays = new ImmediateGuiPass(_host, GraphicsDevice));
        _extension?.Attach(_host, _pipeline, catalog, GraphicsDevice);
        GameScenes.Register(_host.Scenes);
        // The game starts at its boot scene; --scene opens another registered scene instead.
        string scene = FirstScene(_options, _extension);
        if (_options.LevelEditor is int level)
        {
            LevelEditorScene.Level = level;
            LevelEditorScene.PlayerConfigFile = _options.LevelEditorConfig;
        }
        if (!_host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"--scene: no scene '{scene}' in this program.");
            ExitCode = 2;
            Exit();
            return;
        }
        if (_options.UiScriptFile != null) StartScript(_options.UiScriptFile);
        if (_backend != null) Game.GameLoader.Setup.BackendConnection = _backend.ConnectionFor;
        _host.Scenes.Load(scene);
    }

    // The loading screen's pictures first, then the menu's (its story map shows the first worlds'
    // backgrounds) or the first run's, in the order the screen asks for them. The loading screen and both
    // first screens take their panels, bars and buttons from first_ui, their icons and the player's ship
    // from first_screens, and the first run its first wave, shots and figures from first_run, atlases of
    // their own: none of them needs the whole ui atlas (7.5 MB of texture), the icons (17.6 MB), the
    // actors (6.5 MB) or the effects (3.5 MB) to appear.
    private static readonly string[] MenuPictures = ["first_ui", "first_screens", "BG_Menu", "BG_World1", "BG_World2", "bg_run_world1", "bg_run_world2"];
    private static readonly string[] RunPictures = ["first_ui", "first_screens", "first_run", "bg_run_world1", "bg_run_world1_overlay", "props"];
    // The rest of a run's art and every other screen's frames and icons.
    private static readonly string[] LaterPictures = ["actors", "effects", "ui", "icons"];

    // The first screen appears a few frames after the start has finished: its views are made, laid out
    // and their text rasterised in those frames, which take a few hundred milliseconds on two cores.
    private const int FramesBeforeLaterPictures = 3;

    /// <summary>
    /// Decodes the first screens' pictures on a worker while the start-up runs. A returning player's start
    /// usually ends on the menu and a new player's in the first run: the other pictures wait until the
    /// start has finished and the first screen has had its first frames, so that on two cores the worker
    /// does not take time from the main thread for pictures the first screen does not draw. A guess that
    /// proves wrong costs only time: a picture not yet decoded when it is drawn is decoded then.
    /// </summary>
    private void PreloadFirstScreens(AssetCatalog catalog)
    {
        bool returning = Game.GameLoaderSetup.HasPlayerSave();
        catalog.Preload(returning ? MenuPictures : RunPictures);
        // Those already decoded or uploaded are skipped.
        string[] later = returning ? [.. RunPictures, .. LaterPictures] : [.. LaterPictures, .. MenuPictures];
        int framesSinceFinished = -1;
        Action<Game.GameLoader>? finished = null;
        finished = _ =>
        {
            Game.GameLoader.Finished -= finished;
            framesSinceFinished = 0;
        };
        Action? frame = null;
        frame = () =>
        {
            if (framesSinceFinished < 0 || ++framesSinceFinished < FramesBeforeLaterPictures) return;
            _host!.FrameStarted -= frame;
            catalog.Preload(later);
        };
        Game.GameLoader.Finished += finished;
        _host!.FrameStarted += frame;
    }

    private void StartScript(string file)
    {
        try
        {
            var autopilot = new Game.Debug.DebugAutopilot(_host!);
            _script = new UiScriptRunner(UiScript.Load(file, [autopilot.ScriptCommand(), Game.Debug.DebugTutorialCommand.ScriptCommand(), Game.Debug.DebugRewardCommand.ScriptCommand(), Game.Debug.DebugFocusCommand.ScriptCommand(), _frameBytes.ScriptCommand()]), _host!)
            {
                // A place that cannot be written fails the script at its line, before any frame is spent on it.
                Screenshot = f =>
                {
                    var full = Path.GetFullPath(f);
                    OutputFile.CheckWritable(full, "screenshot");
                    _pendingScreenshot = full;
                },
                // A scripted key goes down on the window's keyboard, so the game hears it as it hears a real one.
                PressKeys = _keyboard!.Press,
            };
            _script.Attach();
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            ExitCode = 2;
            Exit();
        }
    }

    private void FeedUiInput()
    {
        var ui = UiSystem.For(_host!);
        var pp = GraphicsDevice.PresentationParameters;
        ui.Viewport = ViewportFit.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // A script owns the pointer (the real mouse would only add noise to it); keys still come from the keyboard.
        _uiFeed!.Push(ui.Input, pointer: _script == null);
    }

    protected override void Update(GameTime gameTime)
    {
        // The game asks for a frame rate once it has started; a fixed-step session runs as fast as it can.
        if (!_options.FixedStep) Pace();
        // One read of the mouse a frame, shared by the run's input and the UI's feed.
        _pointer!.Read(IsActive);
        _keyboard!.Read(IsActive);
        _input!.Sample(IsActive);
        _host!.RunFrameLogic(_options.FixedStep ? FixedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    /// <summary>The present (the swap, and the wait for the screen under vertical sync) is timed as the frame's last phase.</summary>
    protected override void EndDraw()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        base.EndDraw();
        _host?.Profiler.Add(FramePhase.Present, start, System.Diagnostics.Stopwatch.GetTimestamp());
    }

    private void Pace()
    {
        double wait = _pacer.DelayBefore(_clock.Elapsed.TotalSeconds, _host!.Application.TargetFrameRate);
        if (wait > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth,
            GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(Color.Black);
        _host!.RenderFrame();
        _host.FinishFrame();
        base.Draw(gameTime);
        _framesDrawn++;
        _frameBytes.FrameEnded();
        if (_pendingScreenshot != null)
        {
            var file = _pendingScreenshot;
            _pendingScreenshot = null;
            if (!TrySaveScreenshot(file, out var problem)) _script?.ReportFailure("screenshot " + file + ": " + problem);
        }
        if (_script != null)
        {
            int cap = _options.Frames ?? DefaultScriptFrameCap;
            if (!_script.IsFinished && _framesDrawn < cap) return;
            if (!_script.IsFinished) Console.Error.WriteLine($"UI script did not finish within {cap} frames.");
            else if (_script.Failed) Console.Error.WriteLine("UI script failed: " + _script.Failure);
            else Console.WriteLine("UI script passed.");
            ExitCode = _script.IsFinished && !_script.Failed ? 0 : 1;
            Finish();
            return;
        }
        if (_options.Frames is int frames && _framesDrawn >= frames) Finish();
    }

    private void Finish()
    {
        if (_options.ScreenshotFile != null && !TrySaveScreenshot(_options.ScreenshotFile, out var problem))
        {
            Console.Error.WriteLine(problem);
            ExitCode = 2;
        }
        DumpUi();
        Exit();
    }

    private void DumpUi()
    {
        if (_options.DumpUiFile == null || _dumped || _host == null) return;
        _dumped = true;
        try
        {
            UiTree.WriteJson(UiSystem.For(_host), _options.DumpUiFile);
            Console.WriteLine($"UI tree written to {_options.DumpUiFile}");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            ExitCode = 2;
        }
    }

    private void DrawHost()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _pipeline!.Render(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private bool TrySaveScreenshot(string file, out string? problem)
    {
        problem = null;
        try
        {
            SaveScreenshot(file);
            return true;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private void SaveScreenshot(string file)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var data = new Color[w * h];
        GraphicsDevice.GetBackBufferData(data);
        using var texture = new Texture2D(GraphicsDevice, w, h);
        texture.SetData(data);
        OutputFile.Write(file, "screenshot", stream => texture.SaveAsPng(stream, w, h));
        Console.WriteLine($"Screenshot saved to {file}");
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        _host?.Application.SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _host?.Application.SetFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        DumpUi();
        _host?.Application.NotifyQuitting();
        // The quit's save has started its upload on the pool; it gets a moment to reach the server.
        VeskFramework.S.PlayerModelManagerNakama?.WaitForUploadAtQuit(TimeSpan.FromSeconds(5));
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _extension?.Dispose();
            _pipeline?.Dispose();
            _input?.Dispose();
            _audio?.Dispose();
            _ui?.Dispose();
            _overlays?.Dispose();
            _host?.Dispose();
            _backend?.Dispose();
        }
        base.Dispose(disposing);
    }
}
