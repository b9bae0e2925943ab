using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Lesson;
using Tumbeli.App.Media;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

/// <summary>
/// The hub of the main scene: switches between the book menu, unit menu, lesson screen, song menu and
/// video screen, slides the wide menu panel, plays the click sounds, holds the full-screen click blocker,
/// opens the quit panel and keeps the show-Chinese preference.
/// </summary>
public class MainController : Component, IClickHub
{
    /// <summary>Preference key of the show-Chinese flag.</summary>
    public const string ShowChKey = "ShowCH";

    public SceneObject? mainDataPanel;
    public SceneObject? UnitMenuPanel;
    public SceneObject? SongListPanel;
    public SceneObject? videoGroupPenel;
    public SceneObject? quitPanel;
    public SceneObject? clickBlockPanel;
    public SceneObject? homeButton;
    public SceneObject? loginMenuButton;
    public SceneObject? musicButton;
    public SceneObject? songName;
    public SceneObject? logoPic;
    public SceneObject? lessonGroupPanel;
    public Main_Background? Main_Background_Pic;
    public TokenRefresher? myTokenRefresher;
    public AudioClip? bgm;
    public AudioClip? myClick;
    public AudioClip? myClick2;
    public AudioSource? myAudio1;
    public AudioSource? myAudio2;
    public MyStatus myState;
    public float BlockTimer;
    public LessonCtrl? lessonCtrl;
    public float panelSpeed;
    public bool isMainContentAnimation;
    public Vector3 bookPanelPosition;
    public UnitMenuButtonController? myUnitMenuCtrl;
    public bool blockFunction;
    public float myBlockTime;
    public SceneObject? UnitMenuPanelTop;
    public SceneObject? SongListPanelTop;
    public bool ResetI10Position;

    private readonly Iph10detectr _detector = new();

    // A top-bar element ignores a show or hide while it still slides; the hub asks again once the slides are over.
    private bool _titlesUnsettled;

    public MainController()
    {
        BlockTimer = 3f;
        panelSpeed = 10f;
    }

    /// <summary>The hub's screens.</summary>
    public enum MyStatus
    {
        Main = 0,
        UnitMenu = 1,
        LessonMenu = 2,
        MusciMenu = 3,
        MusciMenuVideo = 4,
        QuitMenu = 5,
        WaitToQuit = 6,
    }

    private static float ScreenWidth => RectTransform.CanvasSize.X;

    // Canvas units a second the wide panel's slide keeps to the end: the menus stop, and take taps, soon after they are in view.
    private const float MinSlideSpeed = 1500f;

    protected override void Awake()
    {
        myUnitMenuCtrl = UnitMenuPanel?.GetComponent<UnitMenuButtonController>();
        lessonCtrl = lessonGroupPanel?.GetComponent<LessonCtrl>();
        videoGroupPenel.HideIfShown();
        quitPanel.HideIfShown();
        clickBlockPanel.HideIfShown();
    }

    protected override void Start()
    {
        if (_detector.isIph10())
        {
            SetTopMasks(true);
            ResetI10Position = true;
        }
        else
        {
            ResetI10Position = false;
        }
        myState = MyStatus.Main;
        isMainContentAnimation = false;
        CheckShowCH();
    }

    protected override void Update()
    {
        if (isMainContentAnimation)
            MoveMainContent();
        if (ClickBlock.Overdue(World, blockFunction, myBlockTime, BlockTimer))
            DisableClickBlock();
        if (ResetI10Position)
        {
            if (_detector.isIph10())
                MoveI10Position();
            else
                ResetI10Position = false;
        }
        if (_titlesUnsettled && !TitleElements.Any(e => e is { moveSwitch: true }))
            CheckTitleButton();
    }

    /// <summary>Plays the first click sound once over whatever the click source is playing.</summary>
    public void PlayClick() => PlayOnClickSource(myClick);

    /// <summary>Plays the second click sound once over whatever the click source is playing.</summary>
    public void PlayClick2() => PlayOnClickSource(myClick2);

    /// <summary>Raises the full-screen click blocker and notes when.</summary>
    public void EnableClickBlock() =>
        ClickBlock.Raise(World, clickBlockPanel, ref blockFunction, ref myBlockTime);

    /// <summary>Lowers the full-screen click blocker.</summary>
    public void DisableClickBlock() =>
        ClickBlock.Lower(clickBlockPanel, ref blockFunction);

    /// <summary>Book menu to unit menu.</summary>
    public void ShowUnitMenu()
    {
        if (myState != MyStatus.Main)
            return;
        myState = MyStatus.UnitMenu;
        Main_Background_Pic?.ChangeMainPicture();
        myUnitMenuCtrl?.RefreshDisplay();
        StartSlide(-ScreenWidth);
        CheckTitleButton();
    }

    /// <summary>Unit menu to lesson screen.</summary>
    public void ShowLessonGroup()
    {
        if (myState != MyStatus.UnitMenu)
            return;
        myState = MyStatus.LessonMenu;
        lessonGroupPanel?.SetActive(true);
        lessonCtrl?.InitData();
        mainDataPanel?.SetActive(false);
        DisableClickBlock();
    }

    /// <summary>Lesson screen back to unit menu.</summary>
    public void HideLessonGroup()
    {
        if (myState != MyStatus.LessonMenu)
            return;
        myState = MyStatus.UnitMenu;
        mainDataPanel?.SetActive(true);
        lessonCtrl?.ResetAllPanel();
        lessonGroupPanel?.SetActive(false);
        DisableClickBlock();
        myTokenRefresher?.CheckTokenIfValid();
    }

    /// <summary>Unit menu to song menu.</summary>
    public void ShowMusicMenu()
    {
        if (myState != MyStatus.UnitMenu)
            return;
        myState = MyStatus.MusciMenu;
        StartSlide(-ScreenWidth);
        CheckTitleButton();
    }

    /// <summary>Song menu to video screen playing the given video, its title in the top bar.</summary>
    public void ShowVideoGroup(string videoFile, string songNameTxt)
    {
        if (myState != MyStatus.MusciMenu)
            return;
        myState = MyStatus.MusciMenuVideo;
        videoGroupPenel?.SetActive(true);
        mainDataPanel?.SetActive(false);
        videoGroupPenel?.GetComponentInChildren<VideoPlayerControl>()?.PrepareAndPlayVideo(videoFile);
        var title = songName?.GetComponentInChildren<Label>(includeInactive: true);
        if (title != null)
            title.Text = songNameTxt;
        CheckTitleButton();
        DisableClickBlock();
    }

    /// <summary>Video screen back to song menu.</summary>
    public void HideVideoGroup()
    {
        if (myState != MyStatus.MusciMenuVideo)
            return;
        myState = MyStatus.MusciMenu;
        videoGroupPenel?.GetComponentInChildren<VideoPlayerControl>(includeInactive: true)?.ClearScreen();
        CheckTitleButton();
        mainDataPanel?.SetActive(true);
        videoGroupPenel?.SetActive(false);
        DisableClickBlock();
    }

    /// <summary>One menu level up: song menu to unit menu, any other state but the book menu to the book menu.</summary>
    public void BackToUpMenu()
    {
        switch (myState)
        {
            case MyStatus.MusciMenu:
                myState = MyStatus.UnitMenu;
                break;
            case MyStatus.UnitMenu or MyStatus.LessonMenu or MyStatus.MusciMenuVideo:
                myState = MyStatus.Main;
                break;
            default:
                return;
        }
        StartSlide(ScreenWidth);
        Main_Background_Pic?.ResetMainPicture();
        CheckTitleButton();
        myTokenRefresher?.CheckTokenIfValid();
    }

    /// <summary>Slides the top-bar elements of the current state into or out of view.</summary>
    public void CheckTitleButton()
    {
        _titlesUnsettled = false;
        switch (myState)
        {
            case MyStatus.Main:
                Show(loginMenuButton);
                Hide(homeButton);
                Hide(musicButton);
                break;
            case MyStatus.UnitMenu:
                Show(homeButton);
                Show(musicButton);
                Hide(loginMenuButton);
                break;
            case MyStatus.MusciMenu:
                Show(logoPic);
                Hide(musicButton);
                Hide(songName);
                break;
            case MyStatus.MusciMenuVideo:
                Show(songName);
                Hide(logoPic);
                break;
        }
    }

    /// <summary>Opens the quit panel over the current screen, with the second click.</summary>
    public void ShowQuitPanel()
    {
        PlayClick2();
        ShowQuitPanelFromLesson();
    }

    /// <summary>Opens the quit panel without a click sound (the lesson's quit button has played one).</summary>
    public void ShowQuitPanelFromLesson()
    {
        if (quitPanel == null)
            return;
        if (!quitPanel.ActiveSelf)
            quitPanel.SetActive(true);
        quitPanel.GetComponent<Animator>()?.SetBool("isActive", true);
    }

    /// <summary>Closes the quit panel; its closing animation shrinks it out of view and it stays active.</summary>
    public void HideQuitPanel()
    {
        PlayClick2();
        quitPanel?.GetComponent<Animator>()?.SetBool("isActive", false);
    }

    /// <summary>Ends the app, giving the screen's sleep setting back to the system first.</summary>
    public void QuitGame()
    {
        PlayClick2();
        World.Time.ScreenMaySleep = true;
        World.App.Quit();
    }

    /// <summary>Reads "ShowCH" into the lesson's show-Chinese flag; a first start stores "0".</summary>
    public void CheckShowCH()
    {
        bool show;
        if (World.Prefs.HasKey(ShowChKey))
        {
            show = World.Prefs.GetString(ShowChKey) != "0";
        }
        else
        {
            World.Prefs.SetString(ShowChKey, "0");
            show = false;
        }
        if (lessonCtrl != null)
            lessonCtrl.showCh = show;
    }

    /// <summary>Stores the show-Chinese choice.</summary>
    public void SaveShowChState(bool trf) => World.Prefs.SetString(ShowChKey, trf ? "1" : "0");

    /// <summary>The hub plays no music.</summary>
    public void InitBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void PlayBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void StopBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void PauseBGM() { }

    /// <summary>One eased step of the wide panel toward its target; on arrival it snaps there and the blocker falls.</summary>
    public void MoveMainContent()
    {
        if (mainDataPanel == null)
        {
            isMainContentAnimation = false;
            return;
        }
        if (!Glide.Toward(mainDataPanel.Transform, bookPanelPosition, World.Time.DeltaTime * panelSpeed, 2f, World.Time.DeltaTime * MinSlideSpeed))
            return;
        isMainContentAnimation = false;
        DisableClickBlock();
    }

    /// <summary>One step of placing the top strips for a notched screen.</summary>
    public void MoveI10Position()
    {
        if (mainDataPanel == null || UnitMenuPanelTop == null || SongListPanelTop == null)
        {
            ResetI10Position = false;
            return;
        }
        var panel = mainDataPanel.Transform.Position;
        var unitTop = UnitMenuPanelTop.Transform;
        var unitTarget = new Vector3(panel.X + 1.01f * ScreenWidth, unitTop.Position.Y, panel.Z);
        if (Vector3.DistanceSquared(unitTop.Position, unitTarget) < 1e-10f)
        {
            SetTopMasks(false);
            ResetI10Position = false;
        }
        else
        {
            unitTop.Position = unitTarget;
        }
        var songTop = SongListPanelTop.Transform;
        var songTarget = new Vector3(panel.X + 2f * (1.215f * ScreenWidth), songTop.Position.Y, panel.Z);
        if (Vector3.DistanceSquared(songTop.Position, songTarget) >= 1e-10f)
            songTop.Position = songTarget;
    }

    private void StartSlide(float dx)
    {
        if (mainDataPanel == null)
            return;
        // A slide asked for while one still runs goes on from where that one was heading: started from the
        // panel's position in mid-slide it would leave the menus off their one-screen-width places for good.
        var from = isMainContentAnimation ? bookPanelPosition : mainDataPanel.Transform.Position;
        bookPanelPosition = new Vector3(from.X + dx, from.Y, from.Z);
        isMainContentAnimation = true;
        // The blocker stays up until the panel arrives, also after a book button has lowered its own: a top-bar
        // button tapped while it still slides in would otherwise act on a menu that is not there yet.
        EnableClickBlock();
    }

    private void PlayOnClickSource(AudioClip? clip)
    {
        if (myAudio2 == null || clip == null)
            return;
        myAudio2.Clip = clip;
        myAudio2.PlayOneShot(clip);
    }

    private void SetTopMasks(bool on)
    {
        foreach (var strip in new[] { UnitMenuPanelTop, SongListPanelTop })
        {
            var mask = strip?.GetComponent<Mask>();
            if (mask != null)
                mask.Enabled = on;
        }
    }

    private IEnumerable<ButtonHideShow?> TitleElements =>
        new[] { homeButton, loginMenuButton, musicButton, songName, logoPic }.Select(e => e?.GetComponent<ButtonHideShow>());

    private void Show(SceneObject? element) => Ask(element, e => e.Show());

    private void Hide(SceneObject? element) => Ask(element, e => e.Hide());

    private void Ask(SceneObject? element, Action<ButtonHideShow> ask)
    {
        var title = element?.GetComponent<ButtonHideShow>();
        if (title == null)
            return;
        if (title.moveSwitch)
            _titlesUnsettled = true;
        ask(title);
    }
}
