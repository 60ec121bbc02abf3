using Desktop.Demo;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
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
    private RenderPipeline? _pipeline;
    private DesktopInputSource? _input;
    private AudioSystem? _audio;
    private DemoTitlePass? _title;
    private LanguageDemoRenderer? _languages;
    private int _framesDrawn;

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
        // Off-screen cameras draw after the world; switching back to the window must not wipe it.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Wavebreak";
    }

    public int ExitCode { get; private set; }

    /// <summary>The drawing passes; the UI registers its own pass here.</summary>
    public RenderPipeline? Pipeline => _pipeline;

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    protected override void Initialize()
    {
        base.Initialize();
        _host = new EngineHost();
        _host.Draw = DrawHost;
        _host.Application.QuitRequested += Exit;
        var catalog = new AssetCatalog(ContentRoot);
        catalog.AttachGraphics(GraphicsDevice);
        AssetCatalog.Shared = catalog;
        _pipeline = new RenderPipeline(GraphicsDevice, _host.World);
        _input = new DesktopInputSource(Window, _host.Input);
        _audio = new AudioSystem(catalog);
        _audio.Attach(_host);
        AudioSystem.Current = _audio;
        DemoArt.Register(catalog, GraphicsDevice);
        _title = new DemoTitlePass(Path.Combine(ContentRoot, "fonts"));
        _pipeline.Add(_title);
        DemoScene.Register(_host.Scenes);
        _languages = new LanguageDemoRenderer(_host.World);
        _pipeline.Add(_languages);
        LanguageDemoScene.Register(_host.Scenes);
        _host.Scenes.Load(_options.Scene ?? DemoScene.Name);
    }

    protected override void Update(GameTime gameTime)
    {
        _input!.Sample(IsActive);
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
        if (_options.Frames is int frames && _framesDrawn >= frames)
        {
            if (_options.ScreenshotFile != null) SaveScreenshot(_options.ScreenshotFile);
            Exit();
        }
    }

    private void DrawHost()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _pipeline!.Render(pp.BackBufferWidth, pp.BackBufferHeight);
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
        _host?.Application.NotifyQuitting();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _title?.Dispose();
            _pipeline?.Dispose();
            _input?.Dispose();
            _audio?.Dispose();
            _languages?.Dispose();
            _host?.Dispose();
        }
        base.Dispose(disposing);
    }
}
