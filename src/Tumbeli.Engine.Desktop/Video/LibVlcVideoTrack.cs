/*
 * Mirrors native memory that VideoSize reads through a pointer, so field order and sizes must
 * match libvlc's; Height precedes Width, and swapping them would exchange the dimensions.
 */
using System.Runtime.InteropServices;

namespace Tumbeli.Engine.Desktop.Video;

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
