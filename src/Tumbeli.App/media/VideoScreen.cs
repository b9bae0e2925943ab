using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Media;

/// <summary>
/// The video screen: the song's picture framed on navy between the top bar and a tool bar of playback controls
/// (play/pause, restart, elapsed time, seek bar, total time, full screen, close); starts hidden.
/// </summary>
public sealed record VideoScreen(SceneObject Group, VideoPlayerControl Control)
{
    // In normal size the picture is the whole canvas shown at two thirds; full screen shows it at its own size.
    private const float NormalScale = 2f / 3f;
    private const float ToolBarHeight = 170f;
    private const float ButtonSize = 136f;
    private const float EndInset = 52f;
    private const float SeekBarLength = 740f;
    private const float SeekBarHeight = 90f;
    // The frame's edge shows this far around the video.
    private const float FrameMargin = 18f;
    private static readonly Vector2 TimeSize = new(200, 90);
    private static readonly Vector2 NoticeOffset = new(0, 60);
    private static readonly Vector2 NoticeSize = new(1000, 240);

    private static readonly TextStyle TimeStyle = new(52, Color.White);

    /// <summary>Builds the screen as a root of <paramref name="world"/>.</summary>
    public static VideoScreen Build(World world)
    {
        var screen = world.CreateObject("videoGroupPenel").Fill();
        screen.Tint(Theme.Navy);
        screen.Add("VideoFrame").Place(Anchor.Center, Vector2.Zero, RectTransform.CanvasSize * NormalScale + new Vector2(2 * FrameMargin))
            .Sliced("ui/video/frame", Theme.PlateBorder);

        var picture = screen.Add("myRawImage").Fill();
        picture.Transform.LocalScale = new Vector3(NormalScale, NormalScale, 1f);
        var raw = picture.AddComponent<RawImage>();
        raw.PreserveAspect = true;
        // Shown whenever no video is loaded: black, in the videos' shape.
        raw.Texture = Picture.FromRgba(16, 9, BlackPixels(16 * 9), "video:none");
        var player = picture.AddComponent<VideoPlayer>();
        player.AutoPlay = false;
        var control = picture.AddComponent<VideoPlayerControl>();
        control.easyvideoPlayer = player;
        picture.Tap(control.ShowToolBar, pressedTint: false);
        BuildErrorNotice(screen, player);

        control.splayBtn = world.Resources.LoadPicture("ui/video/play");
        control.spauseBtn = world.Resources.LoadPicture("ui/video/pause");
        control.sZoomOutBtn = world.Resources.LoadPicture("ui/video/zoom_in");
        control.sZoomInBtn = world.Resources.LoadPicture("ui/video/zoom_out");
        var closer = BuildToolBar(screen, control);
        // Escape takes one step back a press, as on every panel: out of full screen first, then the video closes.
        screen.AddComponent<EscapeCloses>().Set(() => screen.ActiveSelf, () =>
        {
            if (control.zoomOut)
                control.Zoom();
            else
                closer.CloseVideoPanel();
        });
        screen.SetActive(false);
        return new VideoScreen(screen, control);
    }

    // Over the picture, clear of the tool bar; taps pass through to the picture.
    private static void BuildErrorNotice(SceneObject screen, VideoPlayer player)
    {
        var notice = Widget.Plate(screen, "videoErrorNotice", Anchor.Center, NoticeOffset, NoticeSize,
            "Oops! This song can't play.", Theme.Message);
        notice.GetComponent<Image>()!.RaycastTarget = false;
        notice.GetComponentInChildren<Label>(includeInactive: true)!.RaycastTarget = false;
        var component = screen.AddComponent<VideoErrorNotice>();
        component.videoPlayer = player;
        component.notice = notice;
        notice.SetActive(false);
    }

    private static CloseVideoGroup BuildToolBar(SceneObject screen, VideoPlayerControl control)
    {
        var bar = screen.Add("toolBarCtrl").Band(Anchor.Bottom, ToolBarHeight);
        bar.Sliced("ui/video/toolbar", Theme.PlateBorder);
        var toolBar = bar.AddComponent<VideoToolBar>();
        toolBar.videoPlayerCtrl = control;
        control.toolBarCtrl = toolBar;

        // Play, restart and the time played along the bar's left end; the seek bar in the middle; the length, zoom and
        // close along its right end: each group Theme.SpaceM apart, as far in from the ends as the close button.
        var left = bar.Add("toolBarLeft").Fill().HStack(Theme.SpaceM, TextAnchor.MiddleLeft);
        left.Padding = new Padding(EndInset, 0, 0, 0);
        var play = Widget.Icon(left.Object, "iplayBtnImage", "ui/video/play", ButtonSize);
        play.Tap(control.PlayPause);
        control.iplayBtnImage = play.GetComponent<Image>();
        Widget.Icon(left.Object, "restartButton", "ui/video/restart", ButtonSize).Tap(control.RestartVideo);
        (control.currentMinutes, control.currentSeconds) = TimeTexts(left.Object, "current");

        var seek = bar.Add("progressBar").Place(Anchor.Center, Vector2.Zero, new Vector2(SeekBarLength, SeekBarHeight));
        control.progressBar = Widget.Slider(seek, 84, 30);
        var drag = seek.AddComponent<DragEventTrigger>();
        drag.OnBeginDrag.AddListener(control.StartDragVideo);
        drag.OnEndDrag.AddListener(control.EndDragVideo);
        drag.OnPress.AddListener(() => control.HoldSeekBar(true));
        drag.OnRelease.AddListener(() => control.HoldSeekBar(false));
        drag.OnTap.AddListener(control.SeekToBar);

        // After the seek bar, so that keys reach the controls in their order along the bar.
        var right = bar.Add("toolBarRight").Fill().HStack(Theme.SpaceM, TextAnchor.MiddleRight);
        right.Padding = new Padding(0, 0, EndInset, 0);
        (control.totalMinutes, control.totalSeconds) = TimeTexts(right.Object, "total");
        var zoom = Widget.Icon(right.Object, "izoomBtnImage", "ui/video/zoom_in", ButtonSize);
        zoom.Tap(control.Zoom);
        control.izoomBtnImage = zoom.GetComponent<Image>();
        var close = Widget.Icon(right.Object, "CloseVideoGroup", "ui/buttons/close", ButtonSize);
        var closer = close.AddComponent<CloseVideoGroup>();
        close.PressButton(closer.CloseVideoPanel);
        return closer;
    }

    // "mm:ss" as two texts around a colon; which is "current" or "total".
    private static (Label Minutes, Label Seconds) TimeTexts(SceneObject row, string which)
    {
        var group = row.Add(which + "Time").Sized(TimeSize);
        var minutes = TimeText(group, which + "Minutes", 0f, 0.42f, TextAnchor.MiddleRight);
        TimeText(group, which + "Colon", 0.42f, 0.58f, TextAnchor.MiddleCenter).Text = ":";
        var seconds = TimeText(group, which + "Seconds", 0.58f, 1f, TextAnchor.MiddleLeft);
        return (minutes, seconds);
    }

    private static Label TimeText(SceneObject group, string name, float from, float to, TextAnchor alignment)
    {
        var obj = group.Add(name);
        obj.Transform.SetAnchors(new Vector2(from, 0), new Vector2(to, 1));
        obj.Transform.SizeDelta = Vector2.Zero;
        var label = obj.Label("", TimeStyle);
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    private static byte[] BlackPixels(int count)
    {
        var pixels = new byte[count * 4];
        for (var i = 3; i < pixels.Length; i += 4)
            pixels[i] = 255;
        return pixels;
    }
}
