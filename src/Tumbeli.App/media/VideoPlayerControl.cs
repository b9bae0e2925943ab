using System.Collections;
using System.Globalization;
using System.Numerics;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Media;

/// <summary>
/// The video screen's picture: loads a song video, plays it once it is ready, and runs the play/pause,
/// restart, seek-bar, time and full-screen controls around it.
/// </summary>
public class VideoPlayerControl : Component
{
    public RawImage? myRawImage;
    public Picture? myOriTexture;
    public VideoPlayer? easyvideoPlayer;
    public string fileToPlay = "";
    public Picture? splayBtn;
    public Picture? spauseBtn;
    public Image? iplayBtnImage;
    public Picture? sZoomOutBtn;
    public Picture? sZoomInBtn;
    public Image? izoomBtnImage;
    public Slider? progressBar;
    public TopBarController? topBarController;
    public VideoToolBar? toolBarCtrl;
    public Label? currentMinutes;
    public Label? currentSeconds;
    public Label? totalMinutes;
    public Label? totalSeconds;
    public RectTransform? myTransForm;
    public Vector2 ori_offsetMin;
    public Vector2 ori_offsetMax;
    public Vector3 ori_localScale = Vector3.One;
    public bool zoomOut;

    private Routine? _playRoutine;

    // A still of the loaded song's first picture, shown once it has ended.
    private Picture? _stillFrame;

    // While the learner's finger is on the seek bar the knob stays where the finger put it.
    private bool _seekBarHeld;

    /// <summary>True once a video is loaded (neither not ready nor in error).</summary>
    public bool IsPrepared => easyvideoPlayer != null && easyvideoPlayer.State is not (VideoState.NotReady or VideoState.Error);

    /// <summary>True while the video plays.</summary>
    public bool IsPlaying => easyvideoPlayer is { State: VideoState.Playing };

    private VideoState State => easyvideoPlayer?.State ?? VideoState.NotReady;

    /// <summary>Minutes of a time in milliseconds, at least two digits.</summary>
    public static string MinutesText(long ms) => (ms / 60000).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Seconds within the minute of a time in milliseconds, two digits.</summary>
    public static string SecondsText(long ms) => (ms / 1000 % 60).ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        myRawImage = GetComponent<RawImage>();
        myOriTexture = myRawImage?.Texture;
        myTransForm = Transform;
        // The player puts each load's first picture onto the raw image, and later ones into the same picture.
        if (easyvideoPlayer != null)
            easyvideoPlayer.TargetImage = myRawImage;
        init();
    }

    protected override void OnEnable()
    {
        if (easyvideoPlayer != null)
        {
            easyvideoPlayer.ErrorOccurred += OnError;
            easyvideoPlayer.Ended += OnEnd;
        }
        zoomOut = false;
    }

    protected override void Start()
    {
        var rect = myTransForm ?? Transform;
        ori_offsetMin = rect.OffsetMin;
        ori_offsetMax = rect.OffsetMax;
        ori_localScale = rect.LocalScale;
        zoomOut = false;
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        if (!_seekBarHeld)
            Tags.Required(this, progressBar)?.SetValueWithoutNotify(easyvideoPlayer!.PositionFraction);
        SetCurrentTimeUI();
    }

    protected override void OnDisable()
    {
        if (easyvideoPlayer != null)
        {
            easyvideoPlayer.ErrorOccurred -= OnError;
            easyvideoPlayer.Ended -= OnEnd;
        }
        _seekBarHeld = false;
        SetBar(0f);
        foreach (var text in new[] { currentMinutes, currentSeconds, totalMinutes, totalSeconds })
        {
            if (text != null)
                text.Text = "";
        }
    }

    /// <summary>Switches the player's auto-play off: playing starts when the play routine sees it ready.</summary>
    public void init()
    {
        if (easyvideoPlayer != null)
            easyvideoPlayer.AutoPlay = false;
    }

    /// <summary>Loads the video "video/" + filename + ".mp4" and plays it as soon as it is ready.</summary>
    public void PrepareAndPlayVideo(string filename)
    {
        fileToPlay = filename;
        _stillFrame = null;
        SetBar(0f);
        // Zero times until the length is known, so a video that cannot open shows "00:00", not a bare colon.
        foreach (var text in new[] { currentMinutes, currentSeconds, totalMinutes, totalSeconds })
            SetText(text, "00");
        StartPlayRoutine();
    }

    /// <summary>Stops a loaded video before the screen closes; the picture goes back to normal size.</summary>
    public void ClearScreen()
    {
        _stillFrame = null;
        if (IsPrepared)
            StopVodeo();
        // Closing from full screen would otherwise leave the top bar hidden and the picture full size.
        if (zoomOut)
            Zoom();
        SetBar(0f);
    }

    /// <summary>Pauses while playing; plays when loaded; loads the file again once it was unloaded.</summary>
    public void PlayPause()
    {
        switch (State)
        {
            case VideoState.NotReady or VideoState.Error:
                StartPlayRoutine();
                SetPlayImage(spauseBtn);
                break;
            case VideoState.Playing:
                easyvideoPlayer!.Pause();
                SetPlayImage(splayBtn);
                break;
            default:
                easyvideoPlayer!.Play();
                SetPlayImage(spauseBtn);
                break;
        }
    }

    /// <summary>Unloads the video and resets the controls; the next play/pause tap plays it from the start.</summary>
    public void RestartVideo()
    {
        if (!IsPrepared)
            return;
        StopVodeo();
        // The song's first picture waits for the next play instead of a black screen.
        if (_stillFrame != null && myRawImage != null)
            myRawImage.Texture = _stillFrame;
        SetBar(0f);
        SetPlayImage(splayBtn);
        if (zoomOut)
            Zoom();
        SetText(currentMinutes, "00");
        SetText(currentSeconds, "00");
    }

    /// <summary>Switches between normal size and full screen.</summary>
    public void Zoom()
    {
        if (!zoomOut)
        {
            Tags.Required(this, toolBarCtrl)?.HideMe();
            Tags.Required(this, topBarController)?.Hide();
            FullScreen();
            zoomOut = true;
            SetImage(izoomBtnImage, sZoomInBtn);
        }
        else
        {
            Tags.Required(this, toolBarCtrl)?.ShowMe();
            Tags.Required(this, topBarController)?.Show();
            NormalScreen();
            zoomOut = false;
            SetImage(izoomBtnImage, sZoomOutBtn);
        }
    }

    /// <summary>The seek bar's drag began: playback holds while the learner drags.</summary>
    public void StartDragVideo()
    {
        World.Log.Line("Start Drag!");
        if (!IsPlaying)
            return;
        easyvideoPlayer!.Pause();
        SetPlayImage(splayBtn);
    }

    /// <summary>The seek bar's drag ended: playback goes on from the dragged position.</summary>
    public void EndDragVideo()
    {
        if (!IsPrepared)
        {
            SetBar(0f);
            return;
        }
        World.Log.Line("End Drag!");
        var player = easyvideoPlayer!;
        player.SeekMs((long)((double)(Tags.Required(this, progressBar)?.Value ?? 0f) * player.DurationMs));
        if (player.State != VideoState.Playing)
            player.Play();
        SetPlayImage(spauseBtn);
    }

    /// <summary>A tap on the picture in full screen brings the hidden tool bar up for a few seconds.</summary>
    public void ShowToolBar()
    {
        if (zoomOut && toolBarCtrl is { Object.ActiveSelf: false })
            toolBarCtrl.ShowMeSecs();
    }

    /// <summary>Moves to a fraction of the video, 0 to 1, once it is loaded.</summary>
    public void Seek(float ntime)
    {
        ntime = Math.Clamp(ntime, 0f, 1f);
        if (IsPrepared)
            easyvideoPlayer!.SeekFraction(ntime);
    }

    /// <summary>The learner's finger pressed on the seek bar, or let go of it.</summary>
    public void HoldSeekBar(bool held) => _seekBarHeld = held;

    /// <summary>A plain tap on the seek bar: the video moves to the tapped place; with nothing loaded the bar goes back to the start.</summary>
    public void SeekToBar()
    {
        if (!IsPrepared)
        {
            SetBar(0f);
            return;
        }
        Seek(Tags.Required(this, progressBar)?.Value ?? 0f);
        SetCurrentTimeUI();
    }

    /// <summary>Shows pause while playing, else play.</summary>
    public void ChkButtonState() => SetPlayImage(IsPlaying ? spauseBtn : splayBtn);

    /// <summary>Stops and unloads the video and puts the picture's own texture back.</summary>
    public void StopVodeo()
    {
        if (easyvideoPlayer == null)
            return;
        easyvideoPlayer.Stop();
        easyvideoPlayer.Unload();
        ResetRawImage();
    }

    /// <summary>Puts the texture the picture had at creation back.</summary>
    public void ResetRawImage()
    {
        if (myRawImage != null)
            myRawImage.Texture = myOriTexture;
    }

    /// <summary>The picture fills the screen's height at its own scale; its sides stay.</summary>
    public void FullScreen()
    {
        var rect = myTransForm ?? Transform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, 0f);
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, 0f);
        rect.LocalScale = Vector3.One;
    }

    /// <summary>The picture's rectangle as it was before the first frame.</summary>
    public void NormalScreen()
    {
        var rect = myTransForm ?? Transform;
        rect.OffsetMin = ori_offsetMin;
        rect.OffsetMax = ori_offsetMax;
        rect.LocalScale = ori_localScale;
    }

    /// <summary>The tool bar hid itself: a video paused meanwhile goes on.</summary>
    public void WhenToolBarAutoHide()
    {
        if (State is not (VideoState.Ready or VideoState.End or VideoState.Paused or VideoState.Stopped))
            return;
        easyvideoPlayer!.Play();
        SetPlayImage(spauseBtn);
    }

    /// <summary>Writes the elapsed time.</summary>
    public void SetCurrentTimeUI()
    {
        var ms = easyvideoPlayer?.PositionMs ?? 0;
        SetText(currentMinutes, MinutesText(ms));
        SetText(currentSeconds, SecondsText(ms));
    }

    /// <summary>Writes the length of the video.</summary>
    public void SetTotalTimeUI()
    {
        var ms = easyvideoPlayer?.DurationMs ?? 0;
        SetText(totalMinutes, MinutesText(ms));
        SetText(totalSeconds, SecondsText(ms));
    }

    /// <summary>The video reached its end: back to the start, waiting for a tap.</summary>
    public void OnEnd()
    {
        World.Log.Line("OnEnd");
        RestartVideo();
    }

    /// <summary>The video could not be opened or played (the player has logged why): the button offers to try again.</summary>
    public void OnError(VideoErrorCode errorCode, VideoErrorDetail errorCodeExtra)
    {
        World.Log.Line("OnError");
        SetPlayImage(splayBtn);
    }

    // A second load replaces the first, so only one routine waits for the player at a time.
    private void StartPlayRoutine()
    {
        StopRoutine(_playRoutine);
        _playRoutine = StartRoutine(PlayRoutine(fileToPlay));
    }

    private IEnumerator PlayRoutine(string name)
    {
        if (easyvideoPlayer == null)
            yield break;
        easyvideoPlayer.Load("video/" + name + ".mp4");
        while (easyvideoPlayer.State != VideoState.Ready)
            yield return null;
        easyvideoPlayer.Play();
        SetPlayImage(spauseBtn);
        SetTotalTimeUI();
        if (_stillFrame == null)
        {
            while (easyvideoPlayer.State == VideoState.Playing && easyvideoPlayer.Frame == null)
                yield return null;
            if (easyvideoPlayer.Frame is { } first)
                _stillFrame = StillFrame.Of(first);
        }
        _playRoutine = null;
    }

    private void SetBar(float value) => Tags.Required(this, progressBar)?.SetValueWithoutNotify(value);

    private void SetPlayImage(Picture? sprite) => SetImage(iplayBtnImage, sprite);

    private static void SetImage(Image? image, Picture? sprite)
    {
        if (image != null)
            image.Sprite = sprite;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
