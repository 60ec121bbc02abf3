using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EmptyWindow;

/// <summary>
/// The least a MonoGame DesktopGL program does before the player sees something: open the game's window
/// with the game's device settings, clear it and present one frame. The start-up harness times it as
/// the floor for the game's own start.
/// </summary>
public sealed class EmptyGame : Microsoft.Xna.Framework.Game
{
    /// <summary>What the program prints once its first frame is on the screen.</summary>
    public const string FirstFrameLine = "First frame drawn.";

    public EmptyGame(int width, int height)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Empty";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        Console.WriteLine(FirstFrameLine);
        Exit();
    }
}
