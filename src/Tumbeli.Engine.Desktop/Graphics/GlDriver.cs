namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Calls to the OpenGL driver that MonoGame does not make, found through SDL; each is left out where the driver lacks
/// it. Only on the thread that owns the OpenGL context.
/// </summary>
internal static unsafe class GlDriver
{
    /// <summary>
    /// Blocks until the current context has no work left (glFinish). Mesa's software renderer deadlocks at exit when
    /// the display is closed while its threads have not all taken up the last frame's work, so the window calls this
    /// before it is torn down.
    /// </summary>
    public static void Finish() => Call("glFinish");

    /// <summary>
    /// Lets the shader compiler's resources go (glReleaseShaderCompiler). Mesa builds its library of the shading
    /// language's built-in functions for the first shader a context compiles, even one its shader cache holds, and
    /// keeps it (about 6 MB of small blocks) until told the compiler may go; a later compile builds it again.
    /// </summary>
    public static void ReleaseShaderCompiler() => Call("glReleaseShaderCompiler");

    private static void Call(string name)
    {
        var function = (delegate* unmanaged[Cdecl]<void>)SdlLibrary.GlFunction(name);
        if (function != null)
            function();
    }
}
