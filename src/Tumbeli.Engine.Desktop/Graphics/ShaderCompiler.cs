namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// OpenGL's shader compiler (glReleaseShaderCompiler, found through SDL). Mesa builds its library of the shading
/// language's built-in functions for the first shader a context compiles and keeps it (about 6 MB of small blocks)
/// until told the compiler may go; a later compile builds it again. The window's shaders are all compiled by the
/// time its first screen is at rest.
/// </summary>
internal static unsafe class ShaderCompiler
{
    /// <summary>Lets the driver free the compiler's resources; only on the thread that owns the OpenGL context.</summary>
    public static void Release()
    {
        var release = (delegate* unmanaged[Cdecl]<void>)SdlLibrary.GlFunction("glReleaseShaderCompiler");
        if (release != null)
            release();
    }
}
