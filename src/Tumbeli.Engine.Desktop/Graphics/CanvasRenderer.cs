using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Draws the world straight into the window's back buffer between letterbox bars, at the letterbox's pixel size
/// (drawing a 1920×1080 canvas and scaling it into the window cost the software renderer twice the pixels and a
/// full-screen copy more). When the back buffer still holds the last frame, only the regions where this frame's
/// quads differ are drawn again. Screenshots draw the world once more, whole, at the canvas's own size, so they do
/// not depend on the window.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>Frames between sweeps of unused textures and text layouts.</summary>
    private const int SweepInterval = 120;

    private readonly GraphicsDevice _device;
    private readonly PictureTextures _textures;
    private readonly FontSet? _fonts;
    private readonly TextLayoutCache? _texts;
    private readonly MonoGameDrawContext _context;
    private readonly ShownFrame _shown = new();

    public CanvasRenderer(GraphicsDevice device, World world)
    {
        _device = device;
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

    /// <summary>
    /// Draws the world's objects into the back buffer inside the letterbox, the bars black. With
    /// <paramref name="overLast"/> (the back buffer still holds the frame drawn last) only what changed is drawn.
    /// Returns the window regions drawn (pixels, y down; empty when nothing changed), or null when the whole window was.
    /// </summary>
    public IReadOnlyList<XnaRectangle>? Render(World world, Letterbox box, bool overLast)
    {
        if (!overLast)
            _shown.Forget();
        _device.SetRenderTarget(null);
        Queue(world, new XnaRectangle(box.X, box.Y, box.Width, box.Height));
        var regions = _context.FindChanges(_shown);
        if (regions == null)
        {
            _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
            _device.Clear(XnaColor.Black);
        }
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        _context.End(regions);
        FramesDrawn++;
        return regions;
    }

    /// <summary>Paints window pixels inside the letterbox in one opaque colour over the frame rendered last.</summary>
    public void Paint(XnaRectangle pixels, XnaColor color) => _context.Paint(pixels, color);

    /// <summary>
    /// Now and then, and at once after a collection, drops textures of collected or long-undrawn pictures and
    /// long-unused text layouts; returns whether textures were dropped.
    /// </summary>
    public bool Sweep(long frame, bool collected)
    {
        if (frame % SweepInterval != 0 && !collected)
            return false;
        _texts?.Sweep(frame);
        return _textures.Release(frame) > 0;
    }

    /// <summary>Draws the world as it is now at the canvas's size and saves it to a PNG file; the window's next frame is drawn whole.</summary>
    public void SaveShot(World world, string path)
    {
        var canvas = RectTransform.CanvasSize;
        using var target = new RenderTarget2D(_device, (int)canvas.X, (int)canvas.Y, false, SurfaceFormat.Color, DepthFormat.None);
        _device.SetRenderTarget(target);
        _device.Clear(XnaColor.Black);
        Queue(world, new XnaRectangle(0, 0, target.Width, target.Height));
        _context.End();
        // Going back to the window's back buffer clears it (MonoGame discards its contents): the next frame is drawn whole.
        _device.SetRenderTarget(null);
        _shown.Forget();
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        PngWriter.Save(path, target.Width, target.Height, pixels);
    }

    public void Dispose()
    {
        _context.Dispose();
        _textures.Dispose();
        _fonts?.Dispose();
    }

    /// <summary>Queues the world's drawing for an area of the current target (its pixels, y down).</summary>
    private void Queue(World world, XnaRectangle area)
    {
        _textures.BeginFrame(world.FrameCount);
        _context.Begin(world.FrameCount, area);
        SceneRenderer.Draw(world, _context);
    }
}
