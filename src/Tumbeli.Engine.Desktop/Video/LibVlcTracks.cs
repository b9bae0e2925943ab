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

/// <summary>libvlc 3's video part of a track (libvlc_video_track_t).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct LibVlcVideoTrack
{
    public uint Height;
    public uint Width;
    public uint SarNum;
    public uint SarDen;
    public uint FrameRateNum;
    public uint FrameRateDen;
    public int Orientation;
    public int Projection;
    public float Yaw;
    public float Pitch;
    public float Roll;
    public float FieldOfView;
}

/// <summary>
/// The start of libvlc 3's event record (libvlc_event_t): the event number, the object that sent it, then the first
/// 64-bit field of its data, which is the new time of a time change.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct LibVlcEvent
{
    public int Type;
    public IntPtr Sender;
    public long NewTime;
}
