/*
 * Turns what libvlc's threads left behind into events and clock changes. Poll passes on events
 * queued by Open, then lets FinishOpening build the buffers and player once the parse has ended.
 * After that it takes notices and the newest picture under _gate and acts on them outside the
 * lock. The playback fields shared with Play, Seek and Stop have no lock, so those calls belong on
 * Poll's thread.
 */
using System.Runtime.InteropServices;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Video;

namespace Tumbeli.Engine.Desktop.Video;

/// <summary>The main thread's side: what libvlc's threads reported, acted on once a frame, and the finished parse.</summary>
internal sealed unsafe partial class LibVlcVideoBackend
{
    /// <inheritdoc />
    public void Poll(List<VideoBackendEvent> events)
    {
        events.AddRange(_pending);
        _pending.Clear();
        if (_parsing && _vlc!.MediaGetParsedStatus(_media) != 0)
            FinishOpening(events);
        if (_player == IntPtr.Zero || _frame is null)
            return;

        bool playing;
        bool ended;
        bool failed;
        string? fault;
        long reportedTime;
        bool newPicture = false;
        lock (_gate)
        {
            playing = _playingNotice;
            ended = _endNotice;
            failed = _errorNotice;
            fault = _callbackFault;
            _callbackFault = null;
            reportedTime = _reportedTimeMs;
            // Cleared under the same lock as the read, so a notice set in between cannot be lost
            // and none is handled twice.
            _playingNotice = _endNotice = _errorNotice = false;
            _reportedTimeMs = -1;
            if (_latestSerial != _publishedSerial)
            {
                // Copied under the lock so _latest cannot change midway; if the serial went from 4
                // to 7 since the last poll, only the newest picture is copied.
                VideoPixels.BgrxToBgra(_buffers[_latest], _frame.Pixels);
                _publishedSerial = _latestSerial;
                newPicture = true;
            }
        }

        if (newPicture)
        {
            _frame.MarkChanged();
            events.Add(new VideoBackendEvent(VideoBackendEventKind.FramePublished));
            // With a deferred seek outstanding, this picture predates the jump, so the clock stays
            // stopped. The seek block must come after this one, or the old picture would end the
            // wait.
            if (_awaitingPicture && _pendingSeekMs < 0)
            {
                _awaitingPicture = false;
                if (!_paused)
                    _clock.Restart();
            }
        }
        if (playing && _pendingSeekMs >= 0 && _started)
        {
            // Safe here, on the main thread; inside libvlc's Playing handler it would deadlock.
            _vlc!.PlayerSetTime(_player, _pendingSeekMs);
            _pendingSeekMs = -1;
            _awaitingPicture = true;
            lock (_gate)
                _handOverNextPicture = true;
        }
        // Readings are dropped while a picture is awaited, as they may predate the seek. With an
        // estimate of 5000 ms, 4500 is ignored, but 5200 or 3900 moves the anchor.
        if (reportedTime >= 0 && !_awaitingPicture && !_paused && _clock.IsRunning)
            FollowReportedTime(reportedTime);
        // A callback fault outranks a libvlc error, which outranks the end, so one poll reports at
        // most one of them.
        if (fault is not null)
        {
            _clock.Reset();
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Failed, VideoErrorDetail.DecodeFailed, fault));
        }
        else if (failed)
        {
            _clock.Reset();
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Failed, VideoErrorDetail.DecodeFailed,
                WithLibVlcErrors("libvlc reported a playback error")));
        }
        else if (ended && _started)
        {
            _ended = true;
            _clock.Reset();
            // With the clock reset, PositionMs returns the anchor, so it is put at the very end.
            _anchorMs = _durationMs;
            events.Add(new VideoBackendEvent(VideoBackendEventKind.Ended));
        }
    }

    private void FinishOpening(List<VideoBackendEvent> events)
    {
        var vlc = _vlc!;
        // Cleared before any return, so one Open yields one outcome.
        _parsing = false;
        int status = vlc.MediaGetParsedStatus(_media);
        if (status != LibVlcApi.ParsedDone)
        {
            string name = status >= 0 && status < ParsedStatusNames.Length ? ParsedStatusNames[status] : status.ToString(System.Globalization.CultureInfo.InvariantCulture);
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.Unreadable,
                WithLibVlcErrors($"libvlc could not parse the file ({name})")));
            return;
        }
        (uint width, uint height) = VideoSize(vlc, _media);
        long duration = vlc.MediaGetDuration(_media);
        if (duration <= 0 || width == 0 || height == 0)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NotAVideo,
                $"parsed with duration {duration} ms and picture {width}x{height}"));
            return;
        }
        _durationMs = duration;
        // A 640x360 video gives a pitch of 2560 and 921600 bytes per buffer; checked throws on
        // overflow instead of allocating too little for libvlc's writes.
        int pitch = checked((int)width * 4);
        int bytes = checked(pitch * (int)height);
        // Pinned for good, so libvlc's threads can write into them while the collector runs.
        _buffers = new byte[PictureBuffers][];
        _addresses = new IntPtr[PictureBuffers];
        for (var i = 0; i < PictureBuffers; i++)
        {
            _buffers[i] = GC.AllocateUninitializedArray<byte>(bytes, pinned: true);
            _addresses[i] = Marshal.UnsafeAddrOfPinnedArrayElement(_buffers[i], 0);
        }
        // The hand-over makes every alpha 255.
        _frame = Picture.FromOpaqueBgra((int)width, (int)height, new byte[bytes], "video:" + Path.GetFileName(_path));

        _player = vlc.PlayerNewFromMedia(_media);
        if (_player == IntPtr.Zero)
        {
            events.Add(new VideoBackendEvent(VideoBackendEventKind.OpenFailed, VideoErrorDetail.NoMediaEngine,
                WithLibVlcErrors("libvlc could not make a player")));
            return;
        }
        // Keeps this object alive and findable from native callbacks until Dispose frees the
        // handle.
        _self = GCHandle.Alloc(this);
        var self = GCHandle.ToIntPtr(_self);
        fixed (byte* chroma = "RV32\0"u8)
            vlc.VideoSetFormat(_player, chroma, width, height, (uint)pitch);
        vlc.VideoSetCallbacks(_player, &OnLockPicture, IntPtr.Zero, &OnShowPicture, self);
        _playerEvents = vlc.PlayerEventManager(_player);
        foreach (var kind in PlayerEvents)
            vlc.EventAttach(_playerEvents, kind, &OnPlayerEvent, self);
        events.Add(new VideoBackendEvent(VideoBackendEventKind.Opened));
    }

    private static (uint Width, uint Height) VideoSize(LibVlcApi vlc, IntPtr media)
    {
        IntPtr tracks;
        uint count = vlc.MediaTracksGet(media, &tracks);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var track = ((LibVlcMediaTrack**)tracks)[i];
                // Details is read as video data only after the type check, because its layout
                // depends on the track type.
                if (track->Type != LibVlcApi.VideoTrack || track->Details == IntPtr.Zero)
                    continue;
                var video = (LibVlcVideoTrack*)track->Details;
                // The first sized video track wins; without one, (0, 0) makes FinishOpening report
                // NotAVideo.
                if (video->Width > 0 && video->Height > 0)
                    return (video->Width, video->Height);
            }
            return (0, 0);
        }
        finally
        {
            if (count > 0)
                vlc.MediaTracksRelease(tracks, count);
        }
    }
}
