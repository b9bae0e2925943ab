using System.Globalization;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>Which libvlc the binding accepts: its records and calls are those of libvlc 3.</summary>
internal static class LibVlcVersion
{
    /// <summary>The major version whose records and calls the binding mirrors.</summary>
    public const int SupportedMajor = 3;

    /// <summary>
    /// Whether the text libvlc_get_version returned ("3.0.21 Vetinari") names a libvlc of the supported major
    /// version; the reason for a log line when not.
    /// </summary>
    public static bool IsSupported(string? version, out string reason)
    {
        var text = version?.Trim() ?? "";
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot > 0 && int.TryParse(text.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var major) &&
            major == SupportedMajor)
        {
            reason = "";
            return true;
        }
        var shown = text.Length == 0 ? "of an unknown version" : text;
        reason = $"libvlc {shown} is not supported: videos need libvlc {SupportedMajor}.x";
        return false;
    }
}
