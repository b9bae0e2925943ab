using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Lesson;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;

namespace Tumbeli.App.Shell;

/// <summary>
/// The hub of the main scene: switches between the book menu, unit menu, lesson screen, song menu and
/// video screen, slides the wide menu panel, plays the click sounds, holds the full-screen click blocker,
/// opens the quit panel and keeps the show-Chinese preference.
/// </summary>
public partial class MainController : Component, IClickHub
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

    /// <summary>Stores the show-Chinese choice.</summary>
    public void SaveShowChState(bool trf) => KeepShowCh(World, trf);

    /// <summary>Whether Chinese is shown in lessons, as kept; none kept counts as hidden.</summary>
    public static bool ShowChKept(World world) => world.Prefs.HasKey(ShowChKey) && world.Prefs.GetString(ShowChKey) != "0";

    /// <summary>Keeps whether Chinese is shown in lessons.</summary>
    public static void KeepShowCh(World world, bool shown) => world.Prefs.SetString(ShowChKey, shown ? "1" : "0");

    /// <summary>The hub plays no music.</summary>
    public void InitBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void PlayBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void StopBGM() { }

    /// <summary>The hub plays no music.</summary>
    public void PauseBGM() { }

    private void PlayOnClickSource(AudioClip? clip)
    {
        if (myAudio2 == null || clip == null)
            return;
        myAudio2.Clip = clip;
        myAudio2.PlayOneShot(clip);
    }
}
