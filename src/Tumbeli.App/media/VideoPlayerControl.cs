using System.Collections;
using Tumbeli.App.Shell;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Media;

/// <summary>The video screen's picture: loads a song video, plays it once it is ready and shows its frames.</summary>
public class VideoPlayerControl : Component
{
    public RawImage? myRawImage;
    public Picture? myOriTexture;
    public VideoPlayer? easyvideoPlayer;
    public string fileToPlay = "";
    public TopBarController? topBarController;

    /// <summary>True once a video is loaded (neither not ready nor in error).</summary>
    public bool IsPrepared => easyvideoPlayer != null && easyvideoPlayer.State is not (VideoState.NotReady or VideoState.Error);

    /// <summary>True while the video plays.</summary>
    public bool IsPlaying => easyvideoPlayer is { State: VideoState.Playing };

    protected override void Awake()
    {
        myRawImage = GetComponent<RawImage>();
        myOriTexture = myRawImage?.Texture;
        // The player puts each load's picture onto the raw image itself, so no frame needs polling here.
        if (easyvideoPlayer != null)
            easyvideoPlayer.TargetImage = myRawImage;
        init();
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
        StartRoutine(PlayRoutine(fileToPlay));
    }

    /// <summary>Stops and unloads a loaded video before the screen closes.</summary>
    public void ClearScreen()
    {
        if (IsPrepared)
            StopVodeo();
    }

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

    private IEnumerator PlayRoutine(string name)
    {
        if (easyvideoPlayer == null)
            yield break;
        init();
        easyvideoPlayer.Load("video/" + name + ".mp4");
        while (easyvideoPlayer.State != VideoState.Ready)
            yield return null;
        easyvideoPlayer.Play();
    }
}
