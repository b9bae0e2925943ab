namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Waits until the graphics driver has carried out every drawing command given so far (OpenGL's glFinish,
/// found through SDL). Mesa's software renderer deadlocks at exit when the display is closed while its
/// threads have not all taken up the last frame's work, so the window calls this before it is torn down.
/// </summary>
internal static unsafe class GlFinish
{
    /// <summary>Blocks until the current OpenGL context has no work left; nothing happens without SDL or the function.</summary>
    public static void Wait()
    {
        var finish = (delegate* unmanaged[Cdecl]<void>)SdlLibrary.GlFunction("glFinish");
        if (finish != null)
            finish();
    }
}
