using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

/// <summary>
/// What a program built on the desktop window adds to it before the first scene loads: its own scenes,
/// drawing passes and art. The game itself needs none; the demo program brings its scenes this way, so
/// the window, its options and the UI-script runner stay one piece of code for both.
/// </summary>
public interface IDesktopExtension : IDisposable
{
    /// <summary>The scene opened when no --scene is given; null for the game's boot scene.</summary>
    string? DefaultScene { get; }

    void Attach(EngineHost host, RenderPipeline pipeline, AssetCatalog catalog, GraphicsDevice device);
}
