namespace Tumbeli.Engine.Video;

/// <summary>What <see cref="Mp4Probe"/> read from an MP4 file's boxes.</summary>
/// <param name="DurationMs">The movie length from the 'mvhd' box.</param>
/// <param name="Width">Picture width of the first video track (0 when there is none).</param>
/// <param name="Height">Picture height of the first video track (0 when there is none).</param>
/// <param name="MediaComplete">Whether an 'mdat' box is present and every top-level box fits in the file.</param>
internal sealed record Mp4Info(long DurationMs, int Width, int Height, bool MediaComplete)
{
    /// <summary>Whether a video track with a picture size was found.</summary>
    public bool HasVideo => Width > 0 && Height > 0;
}
