using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Zelk.Bench;

/// <summary>
/// The anchor of the game's cold start: a bare MonoGame window of the game's size that clears and shows one frame,
/// then closes. Timed as a whole process against `zelk --scene Menu --frames 1`, the same start up to the menu's
/// first shown frame.
/// </summary>
public sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private int _drawn;

    private EmptyWindow(int width, int height)
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    public static int Show(int width = 540, int height = 960)
    {
        using var window = new EmptyWindow(width, height);
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(20, 10, 40));
        base.Draw(gameTime);
        if (++_drawn >= 1) Exit();
    }
}
