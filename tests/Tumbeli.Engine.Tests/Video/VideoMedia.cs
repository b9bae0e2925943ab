using System.Runtime.CompilerServices;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>
/// The shipped test clips in Video/Media: "colours.mp4" (160x90, 30 fps, H.264 + AAC, 3 s: one second
/// each of red, green and blue), "colours-av1.mp4" (the same in AV1 + AAC), "notvideo.mp4" (text) and
/// "truncated.mp4" (its boxes up to the first bytes of the media data, so it parses but holds no picture).
/// </summary>
public static class VideoMedia
{
    public const string Colours = "colours.mp4";
    public const string ColoursAv1 = "colours-av1.mp4";
    public const string NotVideo = "notvideo.mp4";
    public const string Truncated = "truncated.mp4";

    public const long ColoursDurationMs = 3000;

    /// <summary>The Media folder in the source tree, found upwards from the test binaries.</summary>
    public static string Folder { get; } = FindFolder();

    public static string PathOf(string file) => System.IO.Path.Combine(Folder, file);

    private static string FindFolder([CallerFilePath] string sourceFile = "")
    {
        var besideSource = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(sourceFile) ?? "", "Media");
        if (File.Exists(System.IO.Path.Combine(besideSource, Colours)))
            return besideSource;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "Video", "Media");
            if (File.Exists(System.IO.Path.Combine(candidate, Colours)))
                return candidate;
            candidate = System.IO.Path.Combine(dir.FullName, "tests", "Tumbeli.Engine.Tests", "Video", "Media");
            if (File.Exists(System.IO.Path.Combine(candidate, Colours)))
                return candidate;
        }
        throw new DirectoryNotFoundException("tests/Tumbeli.Engine.Tests/Video/Media not found above " + AppContext.BaseDirectory);
    }
}
