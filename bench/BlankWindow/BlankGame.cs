using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace ToyWorkshop.BlankWindow;

/// <summary>
/// The yardstick for start-up: a MonoGame window of the game's size that clears itself, logs its first frame
/// in the game's words and closes after a few frames.
/// </summary>
public sealed class BlankGame : Microsoft.Xna.Framework.Game
{
    private int _frames;

    public BlankGame()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720 };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (_frames++ == 0)
        {
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"First interactive frame {since.TotalMilliseconds:0} ms after the process started.");
        }
        if (_frames >= 3) Exit();
    }
}
