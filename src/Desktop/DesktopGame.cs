using Desktop.Demo;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Drawing;
using Engine.UI.Inspection;
using Engine.UI.Scripting;
using Engine.UI.Typography;
using FontStashSharp;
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
    private readonly GraphicsDeviceManager _graphics;
    private EngineHost? _host;
    private DemoRenderer? _demo;
    private UiRenderPass? _ui;
    private DesktopUiFeed? _uiFeed;
    private UiScriptRunner? _script;
    private string? _pendingScreenshot;
    private bool _dumped;
    private int _framesDrawn;

    /// <summary>Frames a UI script may take when no --frames cap is given (two minutes at 60 per second).</summary>
    private const int DefaultScriptFrameCap = 7200;

    /// <summary>Fallback faces for scripts DejaVu Sans lacks, used where the system has them.</summary>
    private static readonly string[] SystemFallbackFonts =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/nanum/NanumSquareRoundR.ttf",
    };

    public DesktopGame(DesktopOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Wavebreak";
    }

    public int ExitCode { get; private set; }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    protected override void Initialize()
    {
        base.Initialize();
        _host = new EngineHost();
        _host.Draw = DrawHost;
        _host.Application.QuitRequested += Exit;
        _demo = new DemoRenderer(GraphicsDevice, Path.Combine(ContentRoot, "fonts"));
        UiFonts.Shared = UiFonts.CreateDefault(SystemFallbackFonts);
        _ui = new UiRenderPass(GraphicsDevice);
        _uiFeed = new DesktopUiFeed(Window);
        _host.FrameStarted += FeedUiInput;
        DemoArt.Create(GraphicsDevice);
        DemoScene.Register(_host.Scenes);
        UiDemoScene.Register(_host.Scenes);
        if (_options.UiScriptFile != null) StartScript(_options.UiScriptFile);
        _host.Scenes.Load(_options.Scene ?? DemoScene.Name);
    }

    private void StartScript(string file)
    {
        try
        {
            _script = new UiScriptRunner(UiScript.Load(file), _host!) { Screenshot = f => _pendingScreenshot = Path.GetFullPath(f) };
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
        var vp = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        ui.Viewport = new Rectangle(vp.X, vp.Y, vp.Width, vp.Height);
        // A script owns the pointer; the real mouse would only add noise to it.
        if (_script == null) _uiFeed!.Push(ui.Input, IsActive);
    }

    protected override void Update(GameTime gameTime)
    {
        _host!.RunFrameLogic((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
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
        if (_pendingScreenshot != null)
        {
            SaveScreenshot(_pendingScreenshot);
            _pendingScreenshot = null;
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
        if (_options.ScreenshotFile != null) SaveScreenshot(_options.ScreenshotFile);
        DumpUi();
        Exit();
    }

    private void DumpUi()
    {
        if (_options.DumpUiFile == null || _dumped || _host == null) return;
        _dumped = true;
        UiTree.WriteJson(UiSystem.For(_host), _options.DumpUiFile);
        Console.WriteLine($"UI tree written to {_options.DumpUiFile}");
    }

    private void DrawHost()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var viewport = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (_host!.World.FindFirst<DemoSprite>() != null) _demo!.Draw(_host.World, viewport);
        _ui!.Draw(_host, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
    }

    private void SaveScreenshot(string file)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var data = new Color[w * h];
        GraphicsDevice.GetBackBufferData(data);
        using var texture = new Texture2D(GraphicsDevice, w, h);
        texture.SetData(data);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        string temp = file + ".tmp";
        using (var stream = File.Create(temp)) texture.SaveAsPng(stream, w, h);
        File.Move(temp, file, overwrite: true);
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
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _demo?.Dispose();
            _ui?.Dispose();
            _host?.Dispose();
        }
        base.Dispose(disposing);
    }
}
