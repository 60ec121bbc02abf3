/*
 * Adds the demos to the game's window: Attach registers the art and the scenes by name and adds
 * two drawing passes to the pipeline, which this class keeps so that Dispose can release them.
 */
using Desktop.Demos.UiFramework;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demos;

/// <summary>The demo scenes, their art and their drawing passes, added to the game's window.</summary>
public sealed class DemoScenes(string? perks) : IDesktopExtension
{
    private DemoTitlePass? _title;
    private LanguageDemoRenderer? _languages;

    public string? DefaultScene => DemoScene.Name;

    public void Attach(EngineHost host, RenderPipeline pipeline, AssetCatalog catalog, GraphicsDevice device)
    {
        DemoArt.Register(catalog, device);
        _title = new DemoTitlePass(Path.Combine(DesktopGame.ContentRoot, "fonts"), host.World);
        pipeline.Add(_title);
        DemoScene.Register(host.Scenes);
        UiDemoScene.Register(host.Scenes);
        UiFrameworkDemoScene.Register(host.Scenes);
        _languages = new LanguageDemoRenderer(host.World);
        pipeline.Add(_languages);
        LanguageDemoScene.Register(host.Scenes);
        FightDemoScene.Register(host.Scenes, perks);
        RunScreensDemoScene.Register(host.Scenes);
    }

    /// <summary>
    /// Both fields stay null until Attach has run, so disposing an extension that was never
    /// attached does nothing.
    /// </summary>
    public void Dispose()
    {
        _title?.Dispose();
        _languages?.Dispose();
    }
}
