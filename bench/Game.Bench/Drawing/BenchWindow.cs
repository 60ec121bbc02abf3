using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Drawing;

/// <summary>
/// A window with a graphics device and no loop of its own, for benchmarks of drawing: the device is
/// made at once, without vertical sync. Frames are laid out for the game's window size but drawn into
/// a back buffer of one pixel, so the device (a software rasteriser here) fills almost nothing and a
/// frame's time is its CPU work up to the hand-over, for the game and the bare loop alike. Needs a
/// display (run the benchmark under xvfb-run).
/// </summary>
public sealed class BenchWindow : Microsoft.Xna.Framework.Game
{
    public const int Width = 480, Height = 960;

    private readonly GraphicsDeviceManager _manager;

    public BenchWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Drawing benchmarks need a display: run them under xvfb-run -a -s \"-screen 0 1280x1280x24\".");
        _manager = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1,
            PreferredBackBufferHeight = 1,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        ((IGraphicsDeviceManager)_manager).CreateDevice();
    }

    /// <summary>Waits until everything sent to the device so far is drawn (a pixel of the back buffer is read back).</summary>
    public void Drain()
    {
        var pixel = new Color[1];
        GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), pixel, 0, 1);
    }
}
