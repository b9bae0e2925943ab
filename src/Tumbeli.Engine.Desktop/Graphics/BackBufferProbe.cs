using System.Runtime.InteropServices;
using Tumbeli.Engine.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Finds out whether the window's back buffer still holds the frame just shown after a swap, so later frames need
/// only draw what changed: a frame drawn whole gets one pixel a shade off, and before the next frame is drawn that
/// pixel is read back. Asked only of Mesa's software renderers, which show a frame by copying the back buffer out and
/// where every pixel drawn costs CPU; elsewhere a swap may leave anything behind, and frames are drawn whole.
/// </summary>
internal sealed unsafe class BackBufferProbe
{
    // The window may still settle to its size over the first frames, which drops the buffers once or twice.
    private const int MaxTries = 8;
    private const int GlRenderer = 0x1F01;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe"];

    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, uint*, void> _readPixels;
    private int _tries;
    private uint? _mark;
    private XnaRectangle _pixel;

    private BackBufferProbe(delegate* unmanaged[Cdecl]<int, int, int, int, int, int, uint*, void> readPixels) => _readPixels = readPixels;

    /// <summary>Whether the back buffer has been seen to keep the frame shown.</summary>
    public bool Kept { get; private set; }

    /// <summary>Whether a frame drawn whole should be marked for the next check.</summary>
    public bool WantsMark => !Kept && _mark == null && _tries < MaxTries;

    /// <summary>A probe for the current OpenGL context, or null when it is not one of Mesa's software renderers.</summary>
    public static BackBufferProbe? ForCurrentContext()
    {
        var getString = (delegate* unmanaged[Cdecl]<int, IntPtr>)SdlLibrary.GlFunction("glGetString");
        var renderer = getString != null ? Marshal.PtrToStringUTF8(getString(GlRenderer)) : null;
        if (renderer == null || !SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase)))
            return null;
        var readPixels = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, uint*, void>)SdlLibrary.GlFunction("glReadPixels");
        return readPixels != null ? new BackBufferProbe(readPixels) : null;
    }

    /// <summary>After a frame was drawn whole and before it is shown: turns its first canvas pixel a shade bluer or less blue.</summary>
    public void Mark(CanvasRenderer renderer, Letterbox box)
    {
        _pixel = new XnaRectangle(box.X, box.Y, 1, 1);
        // Only the blue channel's lowest bit differs: no eye can tell.
        var mark = Read(box.WindowHeight) ^ 0x010000u;
        renderer.Paint(_pixel, new XnaColor(mark | 0xFF000000u));
        _mark = mark;
        _tries++;
    }

    /// <summary>
    /// Before the next frame is drawn: whether the marked pixel is still there (then the back buffer keeps frames).
    /// True once, for the frame that must be drawn whole to take the mark away again.
    /// </summary>
    public bool Check(Letterbox box)
    {
        if (_mark is not { } mark)
            return false;
        _mark = null;
        Kept = box.X == _pixel.X && box.Y == _pixel.Y && Read(box.WindowHeight) == mark;
        return Kept;
    }

    /// <summary>The back buffer's pixel at the mark (window pixels, y down), red in the lowest byte, no alpha.</summary>
    private uint Read(int windowHeight)
    {
        uint pixel;
        _readPixels(_pixel.X, windowHeight - 1 - _pixel.Y, 1, 1, GlRgba, GlUnsignedByte, &pixel);
        return pixel & 0xFFFFFFu;
    }
}
