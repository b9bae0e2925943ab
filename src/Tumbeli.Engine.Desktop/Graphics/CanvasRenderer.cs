using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Draws the world into a render target of the reference canvas's size and shows that target in the window
/// between letterbox bars. Screenshots come from the target, so they are exactly the frame drawn.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>Frames between sweeps of unused textures and text layouts.</summary>
    private const int SweepInterval = 120;

    private readonly GraphicsDevice _device;
    private readonly RenderTarget2D _target;
    private readonly SpriteBatch _present;
    private readonly PictureTextures _textures;
    private readonly FontSet? _fonts;
    private readonly TextLayoutCache? _texts;
    private readonly MonoGameDrawContext _context;
    private byte[] _shotPixels = [];

    public CanvasRenderer(GraphicsDevice device, World world)
    {
        _device = device;
        var canvas = RectTransform.CanvasSize;
        _target = new RenderTarget2D(device, (int)canvas.X, (int)canvas.Y, false, SurfaceFormat.Color, DepthFormat.None,
            0, RenderTargetUsage.PreserveContents);
        _present = new SpriteBatch(device);
        _textures = new PictureTextures(device);
        _fonts = FontSet.Load(world.Resources, world.Log);
        _texts = _fonts == null ? null : new TextLayoutCache(_fonts, device);
        if (_fonts != null)
            world.TextMeasure = new FontTextMeasure(_fonts);
        _context = new MonoGameDrawContext(device, _textures, _texts);
    }

    /// <summary>Number of canvas frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether a picture in the last drawn frame has been edited since.</summary>
    public bool DrawnPictureChanged => _textures.DrawnPictureChanged;

    /// <summary>Draws the world's objects into the canvas target.</summary>
    public void Render(World world)
    {
        _device.SetRenderTarget(_target);
        _device.Clear(XnaColor.Black);
        _textures.BeginFrame();
        _context.Begin(world.FrameCount);
        SceneRenderer.Draw(world, _context);
        _context.End();
        _device.SetRenderTarget(null);
        FramesDrawn++;
    }

    /// <summary>Now and then drops textures of collected pictures and long-unused text layouts.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepInterval != 0)
            return;
        _textures.ReleaseUnreferenced();
        _texts?.Sweep(frame);
    }

    /// <summary>Shows the canvas target in the back buffer, scaled into the letterbox.</summary>
    public void Present(Letterbox box)
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(XnaColor.Black);
        _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone);
        _present.Draw(_target, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _present.End();
    }

    /// <summary>Saves the canvas as last drawn to a PNG file.</summary>
    public void SaveShot(string path)
    {
        var length = _target.Width * _target.Height * 4;
        if (_shotPixels.Length != length)
            _shotPixels = new byte[length];
        _target.GetData(_shotPixels);
        PngWriter.Save(path, _target.Width, _target.Height, _shotPixels);
    }

    public void Dispose()
    {
        _context.Dispose();
        _textures.Dispose();
        _fonts?.Dispose();
        _present.Dispose();
        _target.Dispose();
    }
}
