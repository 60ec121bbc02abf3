using Desktop.Demo;
using Engine.Hosting;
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
        DemoScene.Register(_host.Scenes);
        _languages = new LanguageDemoRenderer(GraphicsDevice);
        LanguageDemoScene.Register(_host.Scenes);
        _host.Scenes.Load(_options.Scene ?? DemoScene.Name);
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
        if (_options.Frames is int frames && _framesDrawn >= frames)
        {
            if (_options.ScreenshotFile != null) SaveScreenshot(_options.ScreenshotFile);
            Exit();
        }
    }

    private void DrawHost()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var viewport = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        if (!_languages!.Draw(_host!.World, viewport)) _demo!.Draw(_host.World, viewport);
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
            _demo?.Dispose();
            _languages?.Dispose();
            _host?.Dispose();
        }
        base.Dispose(disposing);
    }
}
