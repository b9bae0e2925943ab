using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Draws the world into a render target of the letterbox's pixel size (drawing the 1920×1080 canvas and scaling
/// it down cost the software renderer twice the pixels) and copies that target into the window between
/// letterbox bars. Screenshots draw the world once more at the canvas's own size, so they do not depend on the window.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>Frames between sweeps of unused textures and text layouts.</summary>
    private const int SweepInterval = 120;

    private readonly GraphicsDevice _device;
    private RenderTarget2D? _target;
    private readonly SpriteBatch _present;
    private readonly PictureTextures _textures;
    private readonly FontSet? _fonts;
    private readonly TextLayoutCache? _texts;
    private readonly MonoGameDrawContext _context;

    public CanvasRenderer(GraphicsDevice device, World world)
    {
        _device = device;
        _present = new SpriteBatch(device);
        _textures = new PictureTextures(device);
        _fonts = FontSet.Load(world.Resources, world.Log);
        _texts = _fonts == null ? null : new TextLayoutCache(_fonts, device);
        _context = new MonoGameDrawContext(device, _textures, _texts);
    }

    /// <summary>Number of canvas frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether a picture in the last drawn frame has been edited since.</summary>
    public bool DrawnPictureChanged => _textures.DrawnPictureChanged;

    /// <summary>Draws the world's objects into the target, made anew when the letterbox changed size.</summary>
    public void Render(World world, Letterbox box)
    {
        if (_target == null || _target.Width != box.Width || _target.Height != box.Height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, box.Width, box.Height, false, SurfaceFormat.Color, DepthFormat.None,
                0, RenderTargetUsage.PreserveContents);
        }
        Draw(world, _target);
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

    /// <summary>Shows the target in the back buffer inside the letterbox (pixel for pixel unless the window changed since it was drawn).</summary>
    public void Present(Letterbox box)
    {
        _device.SetRenderTarget(null);
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(XnaColor.Black);
        if (_target == null)
            return;
        var sampler = _target.Width == box.Width && _target.Height == box.Height ? SamplerState.PointClamp : SamplerState.LinearClamp;
        _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        _present.Draw(_target, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _present.End();
    }

    /// <summary>Draws the world as it is now at the canvas's size and saves it to a PNG file.</summary>
    public void SaveShot(World world, string path)
    {
        var canvas = RectTransform.CanvasSize;
        using var target = new RenderTarget2D(_device, (int)canvas.X, (int)canvas.Y, false, SurfaceFormat.Color, DepthFormat.None);
        Draw(world, target);
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        PngWriter.Save(path, target.Width, target.Height, pixels);
    }

    public void Dispose()
    {
        _context.Dispose();
        _textures.Dispose();
        _fonts?.Dispose();
        _present.Dispose();
        _target?.Dispose();
    }

    private void Draw(World world, RenderTarget2D target)
    {
        _device.SetRenderTarget(target);
        _device.Clear(XnaColor.Black);
        _textures.BeginFrame();
        _context.Begin(world.FrameCount, target.Width, target.Height);
        SceneRenderer.Draw(world, _context);
        _context.End();
        _device.SetRenderTarget(null);
    }
}
