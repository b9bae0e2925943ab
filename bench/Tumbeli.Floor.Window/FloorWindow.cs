using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tumbeli.Floor.Window;

/// <summary>
/// A bare MonoGame window with the app's window settings: it clears its first frame (and, when asked, draws one
/// textured, blended quad on it), says so on standard output, and then keeps still at 30 frames a second, presenting
/// nothing more.
/// </summary>
internal sealed class FloorWindow : Game
{
    private readonly bool _oneQuad;
    private bool _drawn;

    public FloorWindow(bool oneQuad)
    {
        _oneQuad = oneQuad;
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
        if (_oneQuad)
            DrawOneQuad();
        base.Draw(gameTime);
        if (_drawn)
            return;
        _drawn = true;
        // Where the app logs its first drawn scene: after drawing, before the present.
        Console.WriteLine("first frame drawn");
    }

    // Drawn once: the renderer compiles the shader and sets up the draw state that any picture on screen needs.
    private void DrawOneQuad()
    {
        using var texture = new Texture2D(GraphicsDevice, 4, 4);
        var white = new Color[16];
        Array.Fill(white, Color.White);
        texture.SetData(white);
        using var effect = new BasicEffect(GraphicsDevice) { TextureEnabled = true, VertexColorEnabled = true, Texture = texture };
        effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        VertexPositionColorTexture[] corners =
        [
            new(new Vector3(-0.5f, 0.5f, 0), Color.White, new Vector2(0, 0)),
            new(new Vector3(0.5f, 0.5f, 0), Color.White, new Vector2(1, 0)),
            new(new Vector3(-0.5f, -0.5f, 0), Color.White, new Vector2(0, 1)),
            new(new Vector3(0.5f, -0.5f, 0), Color.White, new Vector2(1, 1)),
        ];
        GraphicsDevice.DrawUserPrimitives(PrimitiveType.TriangleStrip, corners, 0, 2);
    }
}
