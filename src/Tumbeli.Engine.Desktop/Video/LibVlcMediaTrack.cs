using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>libvlc 3's record of one track of a media (libvlc_media_track_t), read where libvlc hands it over.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct LibVlcMediaTrack
{
    public uint Codec;
    public uint OriginalFourCc;
    public int Id;
    public int Type;
    public int Profile;
    public int Level;
    /// <summary>The part of the track's kind: a <see cref="LibVlcVideoTrack"/> for a video track.</summary>
    public IntPtr Details;
    public uint Bitrate;
    public IntPtr Language;
    public IntPtr Description;
}
