/*
 * Guards the hand-written parts of the libvlc binding without loading a video: record layouts, the
 * version check and the event callback. The layout tests compare sizes and field offsets with the
 * C records for the running pointer size, since a wrong offset would make the binding read other
 * data without any error. The callback test calls the real entry point through a function pointer
 * and then reads the recorded fault out of NativeCallbackFaults through a log.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Desktop.Platform;
using Tumbeli.Engine.Desktop.Video;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Video;

/// <summary>The libvlc binding checks itself: its record mirrors, the version it accepts, callbacks that cannot throw.</summary>
public sealed unsafe class LibVlcBindingTests
{
    // Sizes and offsets of libvlc 3's C records (vlc/libvlc_media.h, libvlc_events.h) for this process's pointer size.
    private static readonly bool Wide = IntPtr.Size == 8;

    /// <summary>
    /// The track record starts with 4-byte fields, so pointer size matters only from Details at 24
    /// on: Bitrate follows at 24 + 8 or 24 + 4. The video track holds nothing but 4-byte fields and
    /// has the same offsets in both cases.
    /// </summary>
    public static TheoryData<Type, string, int> Offsets => new()
    {
        { typeof(LibVlcMediaTrack), nameof(LibVlcMediaTrack.Type), 12 },
        { typeof(LibVlcMediaTrack), nameof(LibVlcMediaTrack.Details), 24 },
        { typeof(LibVlcMediaTrack), nameof(LibVlcMediaTrack.Bitrate), Wide ? 32 : 28 },
        { typeof(LibVlcMediaTrack), nameof(LibVlcMediaTrack.Description), Wide ? 48 : 36 },
        { typeof(LibVlcVideoTrack), nameof(LibVlcVideoTrack.Height), 0 },
        { typeof(LibVlcVideoTrack), nameof(LibVlcVideoTrack.Width), 4 },
        { typeof(LibVlcVideoTrack), nameof(LibVlcVideoTrack.Yaw), 32 },
        { typeof(LibVlcVideoTrack), nameof(LibVlcVideoTrack.FieldOfView), 44 },
        { typeof(LibVlcEvent), nameof(LibVlcEvent.Sender), Wide ? 8 : 4 },
        { typeof(LibVlcEvent), nameof(LibVlcEvent.NewTime), Wide ? 16 : 8 },
    };

    [Fact]
    public void The_record_mirrors_have_the_sizes_of_libvlc_3s_records()
    {
        Assert.Equal(Wide ? 56 : 40, sizeof(LibVlcMediaTrack));
        Assert.Equal(48, sizeof(LibVlcVideoTrack));
        // The event record's data is a union; its first 64-bit member is all the mirror reads.
        Assert.Equal(Wide ? 24 : 16, sizeof(LibVlcEvent));
    }

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Each_field_the_binding_reads_sits_where_libvlc_3_puts_it(Type record, string field, int offset) =>
        Assert.Equal(offset, (int)Marshal.OffsetOf(record, field));

    /// <summary>
    /// "30.0" shows that the whole major number counts, not just a leading 3. Surrounding blanks, a
    /// suffix or a missing code name do not matter. A refusal must still put some text where the
    /// version goes when there is none.
    /// </summary>
    [Theory]
    [InlineData("3.0.21 Vetinari", true)]
    [InlineData("3.0.24", true)]
    [InlineData(" 3.1.0-dev ", true)]
    [InlineData("4.0.0-dev Otto Chriek", false)]
    [InlineData("2.2.8 Weatherwax", false)]
    [InlineData("30.0", false)]
    [InlineData("Vetinari", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_libvlc_3_is_accepted(string? version, bool accepted)
    {
        Assert.Equal(accepted, LibVlcVersion.IsSupported(version, out var reason));
        if (accepted)
            Assert.Empty(reason);
        else
            Assert.Matches(@"^libvlc .+ is not supported: videos need libvlc 3\.x$", reason);
    }

    [Fact]
    public void A_callback_that_throws_on_a_native_thread_records_the_fault_instead_of_ending_the_process()
    {
        // The callback is private, hence the reflection. Calling it through an unmanaged pointer
        // takes the path libvlc takes, where an escaping exception would end the process.
        var onEvent = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)typeof(LibVlcVideoBackend)
            .GetMethod("OnPlayerEvent", BindingFlags.NonPublic | BindingFlags.Static)!.MethodHandle.GetFunctionPointer();
        // A handle to something that is not a backend makes the callback throw.
        var stranger = GCHandle.Alloc(new object());
        var record = (LibVlcEvent*)NativeMemory.AllocZeroed((nuint)sizeof(LibVlcEvent));
        record->Type = LibVlcApi.PlayingEvent;
        var address = (IntPtr)record;
        var caller = new Thread(() => onEvent(address, GCHandle.ToIntPtr(stranger)));
        caller.Start();
        // The callback reads both the record and the handle on the other thread, so neither may be
        // freed before it has finished.
        caller.Join();
        stranger.Free();
        NativeMemory.Free(record);

        using var log = new Log(null, quiet: true);
        NativeCallbackFaults.Drain(log);
        Assert.Contains(log.Lines(), line => line.StartsWith("native callback libvlc player event failed: InvalidCastException", StringComparison.Ordinal));
        // A second drain must add nothing: a fault is handed over once and then forgotten.
        NativeCallbackFaults.Drain(log);
        Assert.Single(log.Lines(), line => line.Contains("libvlc player event", StringComparison.Ordinal));
    }
}
