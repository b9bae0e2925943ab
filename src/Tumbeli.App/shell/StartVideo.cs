/*
 * Coordinates start-up through three status fields that the routines and callbacks write and
 * Update polls. Start launches one routine that preloads the next scene and, unless isSkip is set,
 * then waits for the video to reach playing. Update turns the end of playback into a fade, and
 * releases the held scene only when video, data and preload have all reported done. The video side
 * can finish by fade, error, time-out or skip, in any order relative to the other two, so
 * whichever is last opens the gate.
 */
using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Shell;

/// <summary>
/// The start screen: plays the opening video while "Main" loads in the background with its activation held,
/// fades the video out, and lets "Main" in once the video, the course data and the preload are all done.
/// </summary>
public class StartVideo : Component
{
    public VideoPlayer? videoCtrl;
    public RawImage? _playPanel;
    public SceneObject? loadingControl;
    public Slider? slider;
    public SceneObject? ClickBlocker;
    public bool isSkip;
    /// <summary>
    /// Normally steps Loading, Playing, Fading, Done. Errors, the time-out and isSkip go straight
    /// to Done, and SkipVideo reaches it without passing through Fading.
    /// </summary>
    public VideoStatus vstatus;
    public DataStatus dstatus;
    public PreloadStatus preloadStatus;
    public BookDataControl? myCtrl;
    public float fadeSpeed = 2.1f;
    public const string nextScene = "Main";
    public SceneLoad? op;

    // An opening video that has not reached playing after this long is given up, so start-up never hangs.
    private const float OpeningTimeout = 8f;

    public enum VideoStatus
    {
        Loading = 0,
        Playing = 1,
        Fading = 2,
        Done = 3,
    }

    public enum DataStatus
    {
        Loading = 0,
        Done = 1,
    }

    public enum PreloadStatus
    {
        Loading = 0,
        Done = 1,
    }

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 30;
    }

    protected override void Start()
    {
        SetMobileUnsleep();
        dstatus = DataStatus.Loading;
        preloadStatus = PreloadStatus.Loading;
        myCtrl = Tags.Find<BookDataControl>(World, Tags.Player);
        if (myCtrl == null)
            World.Log.Line("StartVideo: no data controller tagged \"Player\"; start-up waits for one");
        if (videoCtrl != null)
            videoCtrl.ErrorOccurred += OnVideoError;
        if (!isSkip)
        {
            vstatus = VideoStatus.Loading;
            StartRoutine(StartLoadSceneAndPlayOpening(nextScene));
        }
        else
        {
            // Nothing moves on this screen while it loads, so there is nothing to pace: Main comes as soon as it can.
            World.Time.PacesFrames = false;
            StartRoutine(StartLoadScene(nextScene));
            vstatus = VideoStatus.Done;
        }
    }

    protected override void Update()
    {
        // Latches once the data is ready. With no controller found this stays Loading, so the next
        // scene is never let in.
        if (myCtrl is { isDataReady: true } && dstatus == DataStatus.Loading)
            dstatus = DataStatus.Done;
        if (vstatus == VideoStatus.Done)
        {
            // The routine sets op, so it may still be null when the video side is already Done, as
            // with isSkip.
            if (dstatus == DataStatus.Done && preloadStatus == PreloadStatus.Done && op != null && World.Scenes.IsLoaded(nextScene))
                op.AllowSceneActivation = true;
        }
        else if (vstatus == VideoStatus.Playing && videoCtrl?.State == VideoState.End)
        {
            // Leaving Playing before the routine starts keeps the next Update from seeing End
            // again and starting a second fade.
            vstatus = VideoStatus.Fading;
            StartRoutine(MyDelay1());
        }
    }

    protected override void FixedUpdate()
    {
        if (videoCtrl?.State == VideoState.Playing)
            loadingControl?.SetActive(false);
        if (vstatus == VideoStatus.Loading && op != null && slider != null)
            slider.Value = op.Progress;
    }

    protected override void OnDestroy()
    {
        // Undoes the isSkip branch of Start, since the setting belongs to the world's clock and
        // not to this component.
        World.Time.PacesFrames = true;
        if (videoCtrl != null)
            videoCtrl.ErrorOccurred -= OnVideoError;
    }

    public void SkipVideo()
    {
        videoCtrl?.Stop();
        StartRoutine(MyDelay1());
    }

    public void SetMobileUnsleep()
    {
        World.Time.ScreenMaySleep = false;
    }

    private IEnumerator StartLoadSceneAndPlayOpening(string sSceneName)
    {
        // Waits for the preload to finish, so the opening's time-out does not count loading time.
        yield return StartLoadScene(sSceneName);
        loadingControl?.SetActive(false);
        ClickBlocker?.SetActive(false);
        StartRoutine(playOpening());
    }

    private IEnumerator StartLoadScene(string sSceneName)
    {
        op = World.Scenes.LoadInBackground(sSceneName, allowActivation: false);
        // Activation is held, so 0.9 rather than 1 counts as preloaded here; Update still checks
        // IsLoaded before letting the scene in.
        while (op.Progress < 0.9f)
        {
            ShowProgress(op.Progress);
            yield return null;
        }
        preloadStatus = PreloadStatus.Done;
    }

    private IEnumerator playOpening()
    {
        var waited = 0f;
        while (true)
        {
            // A skip may have finished the opening already.
            if (vstatus == VideoStatus.Done)
                yield break;
            if (videoCtrl == null || videoCtrl.State == VideoState.Error)
            {
                vstatus = VideoStatus.Done;
                yield break;
            }
            if (videoCtrl.State == VideoState.Playing)
            {
                vstatus = VideoStatus.Playing;
                yield break;
            }
            if (waited >= OpeningTimeout)
            {
                World.Log.Line($"Opening video did not play within {OpeningTimeout} s (state {videoCtrl.State}); going on without it");
                vstatus = VideoStatus.Done;
                yield break;
            }
            yield return null;
            // Unscaled time keeps the time-out in real seconds whatever the game's time scale.
            waited += World.Time.UnscaledDeltaTime;
        }
    }

    private IEnumerator MyDelay1()
    {
        // The fade only approaches zero, so 0.1 ends it. Without a panel the loop is passed over
        // and the video counts as done at once.
        while (_playPanel != null && _playPanel.Color.A > 0.1f)
        {
            FadeOutImage();
            yield return null;
        }
        vstatus = VideoStatus.Done;
    }

    private void FadeOutImage()
    {
        var a = _playPanel!.Color.A;
        // Each step removes the share t of the remaining alpha. At 30 frames a second t is 2.1 /
        // 30 = 0.07, so alpha shrinks by a factor of 0.93 and falls from 1 to below 0.1 in 32
        // steps, about a second. The clamp keeps a long frame from pushing alpha below zero.
        var t = Math.Clamp(World.Time.DeltaTime * fadeSpeed, 0f, 1f);
        _playPanel.Color = Color.White.WithAlpha(a + (0f - a) * t);
    }

    private void ShowProgress(float progress)
    {
        if (slider != null)
            slider.Value = progress;
    }

    // A video that cannot be played must not hold start-up.
    private void OnVideoError(VideoErrorCode code, VideoErrorDetail detail)
    {
        vstatus = VideoStatus.Done;
    }
}
