using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbeli.Floor.Window;

/// <summary>
/// A bare MonoGame window with the app's window settings: it clears its first frame, says so on standard output, and
/// then keeps still at 30 frames a second, presenting nothing more.
/// </summary>
internal sealed class FloorWindow : Game
{
    private bool _drawn;

    public FloorWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 30);
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "floor";
    }

    protected override void Update(GameTime gameTime)
    {
        if (_drawn)
            SuppressDraw();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (_drawn)
            return;
        _drawn = true;
        // Where the app logs its first drawn scene: after drawing, before the present.
        Console.WriteLine("first frame drawn");
    }
}
