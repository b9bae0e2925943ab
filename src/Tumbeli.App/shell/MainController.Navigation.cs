using System.Numerics;
using Tumbeli.App.Lesson;
using Tumbeli.App.Media;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Shell;

// Moving between the menus, the lesson, the video screen and the quit panel, and the slide and title bar that go with it.
public partial class MainController
{
    /// <summary>Book menu to unit menu.</summary>
    public void ShowUnitMenu()
    {
        if (myState != MyStatus.Main)
            return;
        myState = MyStatus.UnitMenu;
        Tags.Required(this, Main_Background_Pic)?.ChangeMainPicture();
        Tags.Required(this, myUnitMenuCtrl)?.RefreshDisplay();
        StartSlide(-ScreenWidth);
        CheckTitleButton();
    }

    /// <summary>Unit menu to lesson screen.</summary>
    public void ShowLessonGroup()
    {
        if (myState != MyStatus.UnitMenu)
            return;
        myState = MyStatus.LessonMenu;
        Tags.Required(this, lessonGroupPanel)?.SetActive(true);
        Tags.Required(this, lessonCtrl)?.InitData();
        Tags.Required(this, mainDataPanel)?.SetActive(false);
        DisableClickBlock();
    }

    /// <summary>Lesson screen back to unit menu.</summary>
    public void HideLessonGroup()
    {
        if (myState != MyStatus.LessonMenu)
            return;
        myState = MyStatus.UnitMenu;
        Tags.Required(this, mainDataPanel)?.SetActive(true);
        Tags.Required(this, lessonCtrl)?.ResetAllPanel();
        Tags.Required(this, lessonGroupPanel)?.SetActive(false);
        DisableClickBlock();
        Tags.Required(this, myTokenRefresher)?.CheckTokenIfValid();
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
        Tags.Required(this, videoGroupPenel)?.SetActive(true);
        Tags.Required(this, mainDataPanel)?.SetActive(false);
        videoGroupPenel?.GetComponentInChildren<VideoPlayerControl>()?.PrepareAndPlayVideo(videoFile);
        var title = Tags.Required(this, songName)?.GetComponentInChildren<Label>(includeInactive: true);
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
        Tags.Required(this, mainDataPanel)?.SetActive(true);
        Tags.Required(this, videoGroupPenel)?.SetActive(false);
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
        Tags.Required(this, Main_Background_Pic)?.ResetMainPicture();
        CheckTitleButton();
        Tags.Required(this, myTokenRefresher)?.CheckTokenIfValid();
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
        if (Tags.Required(this, quitPanel) is not { } panel)
            return;
        if (!panel.ActiveSelf)
            panel.SetActive(true);
        var animator = panel.GetComponent<Animator>();
        // The question is said as well as shown, for a child who cannot read it.
        if (animator?.GetBool(QuitPanelScreen.ShownFlag) == false)
            SpokenVoice.TrySay(World, SpokenVoice.NamePrefix + "quit");
        animator?.SetBool(QuitPanelScreen.ShownFlag, true);
    }

    /// <summary>Closes the quit panel; its closing animation shrinks it out of view and it stays active.</summary>
    public void HideQuitPanel()
    {
        PlayClick2();
        Tags.Required(this, quitPanel)?.GetComponent<Animator>()?.SetBool(QuitPanelScreen.ShownFlag, false);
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
        var show = ShowChKept(World);
        if (!World.Prefs.HasKey(ShowChKey))
            KeepShowCh(World, false);
        if (lessonCtrl != null)
            lessonCtrl.showCh = show;
    }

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
