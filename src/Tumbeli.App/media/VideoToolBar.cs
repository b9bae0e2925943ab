using System.Collections;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Media;

/// <summary>The video screen's bar of playback controls; in full screen a tap shows it and it hides itself again.</summary>
public class VideoToolBar : Component
{
    // The bar's background while it shows over a full-screen video, and how long it takes to get there.
    private const float ShownAlpha = 0.4f;
    private const float FadeSeconds = 1f;

    public VideoPlayerControl? videoPlayerCtrl;
    public bool myShow;
    public Image? _myImage;
    public bool autoHide;
    public float myTimer;
    public readonly float timeToWait = 5f;

    private Routine? _fade;
    private float _height;

    protected override void Awake()
    {
        _myImage = GetComponent<Image>();
        _height = Transform.Rect.Height;
    }

    protected override void OnEnable()
    {
        SetAlpha(0f);
        myShow = true;
        autoHide = false;
    }

    protected override void Start()
    {
        myShow = true;
        autoHide = false;
    }

    protected override void Update()
    {
        if (!autoHide || World.Time.Time - myTimer <= timeToWait)
            return;
        // Hiding the bar would cut short a button's press animation, and with it the button's action.
        if (Object.GetComponentsInChildren<PressFeedback>().Any(p => p.IsAnimating))
            return;
        Tags.Required(this, videoPlayerCtrl)?.WhenToolBarAutoHide();
        HideMe();
        autoHide = false;
    }

    /// <summary>Shows the bar with a clear background and stops a hide countdown.</summary>
    public void ShowMe()
    {
        if (!myShow)
        {
            Object.SetActive(true);
            myShow = true;
        }
        autoHide = false;
        // Back in normal size from a bar shown over the full-screen video: the dimmed background goes too.
        StopRoutine(_fade);
        SetAlpha(0f);
        Object.Band(Anchor.Bottom, _height);
    }

    /// <summary>Hides the bar and stops a hide countdown.</summary>
    public void HideMe()
    {
        if (myShow)
        {
            Object.SetActive(false);
            myShow = false;
        }
        autoHide = false;
    }

    /// <summary>Shows the bar over the picture with a dimmed background, and hides it again after a few seconds.</summary>
    public void ShowMeSecs()
    {
        // Over a full-screen video the bar shows along the top, clear of the subtitle line at the bottom.
        Object.Band(Anchor.Top, _height);
        Object.SetActive(true);
        StopRoutine(_fade);
        _fade = StartRoutine(FadeIn());
        myTimer = (float)World.Time.Time;
        autoHide = true;
    }

    /// <summary>The same as <see cref="ShowMeSecs"/>, for a control.</summary>
    public void ShowMeControlled() => ShowMeSecs();

    private IEnumerator FadeIn()
    {
        var from = _myImage?.Color.A ?? 0f;
        for (var t = 0f; t < FadeSeconds; t += World.Time.DeltaTime)
        {
            SetAlpha(from + (ShownAlpha - from) * (t / FadeSeconds));
            yield return null;
        }
        SetAlpha(ShownAlpha);
    }

    private void SetAlpha(float alpha)
    {
        if (_myImage != null)
            _myImage.Color = _myImage.Color.WithAlpha(alpha);
    }
}
