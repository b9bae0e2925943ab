using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Video;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "Main": the hub with the book menu, unit menu and song list side by side on one wide panel,
/// the lesson screen, the video screen, the top bar, the quit panel and the full-screen click blocker.
/// Pictures are drawn for a 1280×720 design, so they are shown at 1.5× on the 1920×1080 canvas.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Main";

    private const float W = 1920f;
    private const float H = 1080f;
    private const float TopBarHeight = 168f;
    private const float IconSize = 150f;

    // Song buttons in the song list; more are made when a book has more songs.
    private const int SongButtons = 8;

    private static readonly Color Navy = StartScreenParts.Navy;
    private static readonly Color SongTitleColor = new(0.3254902f, 0.2509804f, 0.019607844f, 1f);
    private static readonly Color UnitTitleColor = new(0.21568628f, 0.21568628f, 0.21568628f, 1f);

    /// <summary>Creates the scene's objects.</summary>
    public static void Build(World world)
    {
        var data = FindOrCreateDataController(world);
        var books = data?.allBook ?? [];
        var unitSlots = books.Count == 0 ? 0 : books.Max(b => b.units.Count);
        var songSlots = Math.Max(SongButtons, books.Count == 0 ? 0 : books.Max(b => b.videoData.name.Count));

        var hubObject = world.CreateObject("MainController");
        hubObject.Tag = "Controller";
        var hub = hubObject.AddComponent<MainController>();
        hub.myAudio1 = world.CreateObject("myAudio1", hubObject).AddComponent<AudioSource>();
        hub.myAudio2 = world.CreateObject("myAudio2", hubObject).AddComponent<AudioSource>();
        hub.myClick = world.Audio.LoadClip("ui/snd/click");
        hub.myClick2 = world.Audio.LoadClip("ui/snd/click2");

        hub.Main_Background_Pic = BuildBackground(world);

        var panel = world.CreateObject("mainDataPanel");
        Place(panel, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(3 * W, H), new Vector2(0, 0));
        hub.mainDataPanel = panel;
        BuildBookMenu(world, panel, books.Count);
        BuildUnitMenu(world, hub, panel, unitSlots, books.Count);
        BuildSongList(world, hub, panel, songSlots);

        hub.videoGroupPenel = BuildVideoScreen(world, out var videoControl);
        var topBar = BuildTopBar(world, hub);
        videoControl.topBarController = topBar;
        hub.lessonGroupPanel = BuildLessonScreen(world);
        hub.quitPanel = BuildQuitPanel(world, hub);
        hub.clickBlockPanel = BuildClickBlocker(world);

        var refresher = world.CreateObject("myTokenRefresher");
        hub.myTokenRefresher = refresher.AddComponent<TokenRefresher>();
    }

    // When "Main" is the first scene there is no data controller yet: make one in the kept set, where it
    // wakes at once, so the menus can be sized from the loaded course.
    private static BookDataControl? FindOrCreateDataController(World world)
    {
        var found = world.FindWithTag("Player")?.GetComponent<BookDataControl>();
        if (found != null)
            return found;
        var obj = world.CreateObject("DataController");
        obj.Tag = "Player";
        world.KeepAcrossScenes(obj);
        return obj.AddComponent<BookDataControl>();
    }

    private static Main_Background BuildBackground(World world)
    {
        var obj = world.CreateObject("Main_Background_Pic");
        obj.Transform.Stretch();
        var background = obj.AddComponent<Main_Background>();
        background.MainPicture1 = FullPicture(world, obj, "MainPicture1", "ui/main/bg_book_menu");
        background.MainPicture2 = FullPicture(world, obj, "MainPicture2", "ui/main/bg_unit_menu");
        background.MainPicture2.SetActive(false);
        return background;
    }

    private static void BuildBookMenu(World world, SceneObject panel, int bookCount)
    {
        var page = Page(world, panel, "BookMenuPanel", 0);
        Pill(world, page, "BookMenuTitle", "ui/common/button_yellow", new Vector2(W / 2, 850), new Vector2(700, 130), "Pick a book!", 64, Navy);

        var size = new Vector2(450, 600);
        const float gap = 110f;
        var rowWidth = bookCount * size.X + Math.Max(0, bookCount - 1) * gap;
        for (var i = 0; i < bookCount; i++)
        {
            var obj = world.CreateObject((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), page);
            var x = W / 2 - rowWidth / 2 + size.X / 2 + i * (size.X + gap);
            Place(obj, new Vector2(x, 400), size);
            var image = obj.AddComponent<Image>();
            image.Sprite = world.Resources.LoadPicture("ui/main/book_cover");
            image.PreserveAspect = true;
            var book = obj.AddComponent<BookButton>();
            TapButton(obj, book.Click, pressFeedback: true);
        }
    }

    private static void BuildUnitMenu(World world, MainController hub, SceneObject panel, int slots, int bookCount)
    {
        var page = ListPage(world, panel, "UnitMenuPage", 1, "UnitMenuPanelTop", "Choose a unit", out var top);
        hub.UnitMenuPanelTop = top;
        var badge = world.CreateObject("DisplayBookNumber", top);
        Place(badge, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(104, 104), new Vector2(0, 0.5f));
        // One badge per book; the course's books share the one badge picture.
        var icon = world.Resources.LoadPicture("ui/main/book_icon");
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = icon;
        badgeImage.PreserveAspect = true;
        var bookNumber = badge.AddComponent<DisplayBookNumber>();
        bookNumber._myIcons = [.. Enumerable.Repeat(icon, Math.Max(1, bookCount))];

        var menu = ListMenu(world, page, "UnitMenuPanel");
        var controller = menu.AddComponent<UnitMenuButtonController>();
        hub.UnitMenuPanel = menu;

        var list = ScrollList(world, menu, out var bar, out var content);
        controller.myScrollBar = bar;
        bar.OnValueChanged.AddListener(controller.SliderChangeValue);
        TitleButtons<UnitMenuButton>(world, content, slots, "UnitMenuButton", "ui/common/button_blue", UnitTitleColor, (unit, title) =>
        {
            unit.myUnitTitle = title;
            return unit.Click;
        });
        list.VerticalScrollBar = bar;
        (controller.pageUp, controller.pageDown) = PageButtons(world, page, controller.PageUp, controller.PageDown);

        // The badge follows the chosen book; every book button refreshes it.
        foreach (var book in panel.GetComponentsInChildren<BookButton>(includeInactive: true))
            book.GetComponent<Button>()!.OnClick.AddListener(bookNumber.CheckState);
    }

    private static void BuildSongList(World world, MainController hub, SceneObject panel, int slots)
    {
        var page = ListPage(world, panel, "SongListPage", 2, "SongListPanelTop", "Sing along!", out var top);
        hub.SongListPanelTop = top;

        var menu = ListMenu(world, page, "SongListPanel");
        var controller = menu.AddComponent<MusicMenuButtonControl>();
        hub.SongListPanel = menu;

        var list = ScrollList(world, menu, out var bar, out var content);
        controller.myScrollBar = bar;
        bar.OnValueChanged.AddListener(controller.SliderChangeValue);
        TitleButtons<MusicMenuButton>(world, content, slots, "MusicMenuButton", "ui/common/button_yellow", SongTitleColor, (song, title) =>
        {
            song.myUnitTitle = title;
            return song.Click;
        });
        list.VerticalScrollBar = bar;
        (controller.pageUp, controller.pageDown) = PageButtons(world, page, controller.PageUp, controller.PageDown);
    }

    private static SceneObject BuildVideoScreen(World world, out VideoPlayerControl control)
    {
        var screen = world.CreateObject("videoGroupPenel");
        screen.Transform.Stretch();
        screen.AddComponent<Image>().Color = Navy;

        // In normal size the picture is the whole screen shown at two thirds, between the top bar and the tool bar.
        const float normalScale = 2f / 3f;
        var frame = world.CreateObject("VideoFrame", screen);
        Place(frame, new Vector2(W / 2, H / 2), new Vector2(W * normalScale + 36, H * normalScale + 36));
        frame.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/video/frame"), 40);

        var picture = world.CreateObject("myRawImage", screen);
        picture.Transform.Stretch();
        picture.Transform.LocalScale = new Vector3(normalScale, normalScale, 1f);
        var raw = picture.AddComponent<RawImage>();
        raw.PreserveAspect = true;
        // Shown whenever no video is loaded: black, in the videos' shape.
        raw.Texture = Picture.FromRgba(16, 9, BlackPixels(16 * 9), "video:none");
        var player = picture.AddComponent<VideoPlayer>();
        player.AutoPlay = false;
        control = picture.AddComponent<VideoPlayerControl>();
        control.easyvideoPlayer = player;
        var tapPicture = picture.AddComponent<Button>();
        tapPicture.PressedColor = Color.White;
        tapPicture.OnClick.AddListener(control.ShowToolBar);

        control.splayBtn = world.Resources.LoadPicture("ui/video/play");
        control.spauseBtn = world.Resources.LoadPicture("ui/video/pause");
        control.sZoomOutBtn = world.Resources.LoadPicture("ui/video/zoom_in");
        control.sZoomInBtn = world.Resources.LoadPicture("ui/video/zoom_out");
        BuildVideoToolBar(world, screen, control);
        screen.SetActive(false);
        return screen;
    }

    // The playback controls along the bottom: play/pause, restart, elapsed time, seek bar, total time, zoom, close.
    private static void BuildVideoToolBar(World world, SceneObject screen, VideoPlayerControl control)
    {
        const float barHeight = 170f;
        const float button = 136f;
        var bar = world.CreateObject("toolBarCtrl", screen);
        Place(bar, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, barHeight), new Vector2(0.5f, 0));
        bar.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/video/toolbar"), 40);
        var toolBar = bar.AddComponent<VideoToolBar>();
        toolBar.videoPlayerCtrl = control;
        control.toolBarCtrl = toolBar;

        var play = BarIcon(world, bar, "iplayBtnImage", control.splayBtn, 120, button);
        TapButton(play.Object, control.PlayPause, pressFeedback: false);
        control.iplayBtnImage = play;
        var restart = BarIcon(world, bar, "restartButton", world.Resources.LoadPicture("ui/video/restart"), 280, button);
        TapButton(restart.Object, control.RestartVideo, pressFeedback: false);

        (control.currentMinutes, control.currentSeconds) = TimeTexts(world, bar, "currentTime", 470);

        var seek = world.CreateObject("progressBar", bar);
        Place(seek, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-1180, 90), new Vector2(0.5f, 0.5f));
        var track = world.CreateObject("Track", seek);
        track.Transform.Stretch();
        track.Transform.OffsetMin = new Vector2(0, 30);
        track.Transform.OffsetMax = new Vector2(0, -30);
        track.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var fillArea = world.CreateObject("FillArea", track);
        fillArea.Transform.Stretch();
        var fill = world.CreateObject("Fill", fillArea);
        fill.Transform.Stretch();
        fill.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);
        var handleArea = world.CreateObject("HandleArea", seek);
        handleArea.Transform.Stretch();
        var handle = world.CreateObject("Handle", handleArea);
        Place(handle, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(84, 0), new Vector2(0.5f, 0.5f));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = world.Resources.LoadPicture("ui/common/slider_knob");
        knob.PreserveAspect = true;
        var slider = seek.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        var drag = seek.AddComponent<DragEventTrigger>();
        drag.OnBeginDrag.AddListener(control.StartDragVideo);
        drag.OnEndDrag.AddListener(control.EndDragVideo);
        control.progressBar = slider;

        (control.totalMinutes, control.totalSeconds) = TimeTexts(world, bar, "totalTime", W - 450);

        var zoom = BarIcon(world, bar, "izoomBtnImage", control.sZoomOutBtn, W - 280, button);
        TapButton(zoom.Object, control.Zoom, pressFeedback: false);
        control.izoomBtnImage = zoom;
        var close = BarIcon(world, bar, "CloseVideoGroup", world.Resources.LoadPicture("ui/buttons/close"), W - 120, button);
        var closeButton = close.Object.AddComponent<CloseVideoGroup>();
        TapButton(close.Object, closeButton.CloseVideoPanel, pressFeedback: true);
    }

    private static Image BarIcon(World world, SceneObject bar, string name, Picture? picture, float x, float size)
    {
        var obj = world.CreateObject(name, bar);
        Place(obj, Vector2.Zero, Vector2.Zero, new Vector2(x, 85), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var image = obj.AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        return image;
    }

    // "mm:ss" as two texts around a colon, centred on x.
    private static (Label Minutes, Label Seconds) TimeTexts(World world, SceneObject bar, string name, float x)
    {
        var group = world.CreateObject(name, bar);
        Place(group, Vector2.Zero, Vector2.Zero, new Vector2(x, 85), new Vector2(200, 90), new Vector2(0.5f, 0.5f));
        var minutes = TimeText(world, group, name == "currentTime" ? "currentMinutes" : "totalMinutes", 0, 0.42f, TextAnchor.MiddleRight);
        TimeText(world, group, name + "Colon", 0.42f, 0.58f, TextAnchor.MiddleCenter).Text = ":";
        var seconds = TimeText(world, group, name == "currentTime" ? "currentSeconds" : "totalSeconds", 0.58f, 1, TextAnchor.MiddleLeft);
        return (minutes, seconds);
    }

    private static Label TimeText(World world, SceneObject group, string name, float from, float to, TextAnchor alignment)
    {
        var obj = world.CreateObject(name, group);
        obj.Transform.SetAnchors(new Vector2(from, 0), new Vector2(to, 1));
        obj.Transform.SizeDelta = Vector2.Zero;
        var label = obj.AddComponent<Label>();
        label.FontSize = 52;
        label.Bold = true;
        label.Color = Color.White;
        label.Wrap = false;
        label.Alignment = alignment;
        return label;
    }

    private static byte[] BlackPixels(int count)
    {
        var pixels = new byte[count * 4];
        for (var i = 3; i < pixels.Length; i += 4)
            pixels[i] = 255;
        return pixels;
    }

    private static TopBarController BuildTopBar(World world, MainController hub)
    {
        var bar = world.CreateObject("topBarController");
        Place(bar, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, TopBarHeight), new Vector2(0.5f, 1));
        var controller = bar.AddComponent<TopBarController>();

        var strip = world.CreateObject("TopBarStrip", bar);
        strip.Transform.Stretch();
        strip.Transform.OffsetMin = new Vector2(-40, 0);
        strip.Transform.OffsetMax = new Vector2(40, 40);
        var stripImage = strip.AddComponent<Image>();
        stripImage.SetSliced(world.Resources.LoadPicture("ui/main/top_bar"), 40);
        stripImage.Color = Color.White.WithAlpha(0.85f);

        hub.homeButton = TopIcon(world, bar, "homeButton", "ui/buttons/home", 0, 110, visible: false);
        var home = hub.homeButton.AddComponent<HomeButton>();
        TapButton(hub.homeButton, home.BackToMain, pressFeedback: true);

        hub.loginMenuButton = TopIcon(world, bar, "loginMenuButton", "ui/buttons/login", 0, 110, visible: true);
        var login = hub.loginMenuButton.AddComponent<LoginMenuButton>();
        TapButton(hub.loginMenuButton, login.ShowLoginMenu, pressFeedback: true);

        hub.musicButton = TopIcon(world, bar, "musicButton", "ui/buttons/music", 0, 285, visible: false);
        var music = hub.musicButton.AddComponent<MisicButton>();
        TapButton(hub.musicButton, music.GoToMusic, pressFeedback: true);
        // The song list is filled each time the music button asks for it.
        var songs = hub.SongListPanel?.GetComponent<MusicMenuButtonControl>();
        if (songs != null)
            hub.musicButton.GetComponent<Button>()!.OnClick.AddListener(songs.RefreshDisplay);

        var logo = world.CreateObject("logoPic", bar);
        Place(logo, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight / 2), new Vector2(420, 158), new Vector2(0.5f, 0.5f));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = world.Resources.LoadPicture("ui/main/logo");
        logoImage.PreserveAspect = true;
        logo.AddComponent<ButtonHideShow>().InitVisible = true;
        hub.logoPic = logo;

        var song = world.CreateObject("songName", bar);
        Place(song, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight / 2), new Vector2(860, 124), new Vector2(0.5f, 0.5f));
        song.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_yellow"), 40);
        Text(world, song, "songNameText", "", 54, Navy);
        song.AddComponent<ButtonHideShow>().InitVisible = false;
        hub.songName = song;

        var game = TopIcon(world, bar, "GameButton", "ui/buttons/game", 1, -285, visible: null);
        var gameButton = game.AddComponent<GameButton>();
        TapButton(game, gameButton.GoToGame, pressFeedback: true);

        var quit = TopIcon(world, bar, "quitButton", "ui/buttons/quit", 1, -110, visible: null);
        TapButton(quit, hub.ShowQuitPanel, pressFeedback: false);
        return controller;
    }

    private static SceneObject BuildLessonScreen(World world)
    {
        var screen = world.CreateObject("lessonGroupPanel");
        screen.Transform.Stretch();
        screen.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/lesson/bg_lesson");
        screen.AddComponent<AudioSource>();
        var lesson = screen.AddComponent<LessonCtrl>();

        var title = Pill(world, screen, "LessonTitle", "ui/common/button_yellow", new Vector2(W / 2, H - 100), new Vector2(900, 130), "", 60, Navy);
        lesson.unitName = title.GetComponentInChildren<Label>(includeInactive: true);
        title.GetComponentInChildren<Label>(includeInactive: true)!.Object.Name = "unitName";

        lesson.vocaGroup = Group(world, screen, "vocaGroup");
        lesson.sentGroup = Group(world, screen, "sentGroup");
        lesson.phonGroup = Group(world, screen, "phonGroup");
        lesson.gameGroup = Group(world, screen, "gameGroup");

        var home = world.CreateObject("Home_Lesson", screen);
        Place(home, new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -100), new Vector2(IconSize, IconSize), new Vector2(0.5f, 0.5f));
        home.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/buttons/home");
        var homeButton = home.AddComponent<Home_Lesson>();
        TapButton(home, homeButton.BackToMain, pressFeedback: true);

        var quit = world.CreateObject("Quit_Lesson", screen);
        Place(quit, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-110, -100), new Vector2(IconSize, IconSize), new Vector2(0.5f, 0.5f));
        quit.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/buttons/quit");
        var quitButton = quit.AddComponent<Quit_Lesson>();
        TapButton(quit, quitButton.ShowQuitPanel, pressFeedback: true);

        var blocker = world.CreateObject("myClickBlocker", screen);
        blocker.Transform.Stretch();
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<ClickBlockerLesson>();
        blocker.SetActive(false);
        lesson.myClickBlocker = blocker;

        screen.SetActive(false);
        return screen;
    }

    private static SceneObject BuildQuitPanel(World world, MainController hub)
    {
        var panel = world.CreateObject("quitPanel");
        panel.Transform.Stretch();
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("QuitOpen"))
            .AddClip(StandardClips.PopOut("QuitClose"))
            .MapBool("isActive", true, "QuitOpen")
            .MapBool("isActive", false, "QuitClose");

        var dim = world.CreateObject("QuitDim", panel);
        dim.Transform.Stretch(-200);
        dim.AddComponent<Image>().Color = Navy.WithAlpha(0.55f);

        var box = world.CreateObject("QuitBox", panel);
        Place(box, new Vector2(W / 2, H / 2), new Vector2(960, 600));
        box.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/lesson/quit_panel");

        var no = world.CreateObject("quitNoButton", box);
        Place(no, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-170, 130), new Vector2(180, 180), new Vector2(0.5f, 0.5f));
        no.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/buttons/no");
        TapButton(no, hub.HideQuitPanel, pressFeedback: false);

        var yes = world.CreateObject("quitYesButton", box);
        Place(yes, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(170, 130), new Vector2(180, 180), new Vector2(0.5f, 0.5f));
        yes.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/buttons/yes");
        TapButton(yes, hub.QuitGame, pressFeedback: false);

        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildClickBlocker(World world)
    {
        var blocker = world.CreateObject("clickBlockPanel");
        blocker.Transform.Stretch();
        blocker.AddComponent<Image>().Sprite = world.Resources.LoadPicture("ui/common/click_blocker");
        blocker.AddComponent<ClickBlockPanel>();
        blocker.SetActive(false);
        return blocker;
    }

    // One screen-wide page of the wide panel, the index-th from the left.
    private static SceneObject Page(World world, SceneObject panel, string name, int index)
    {
        var page = world.CreateObject(name, panel);
        page.Transform.SetAnchors(new Vector2(index / 3f, 0), new Vector2((index + 1) / 3f, 1));
        page.Transform.SizeDelta = Vector2.Zero;
        page.Transform.AnchoredPosition = Vector2.Zero;
        return page;
    }

    // The unit menu and the song list: a page of the wide panel with a heading strip whose mask is off
    // unless a notched screen needs it.
    private static SceneObject ListPage(World world, SceneObject panel, string pageName, int index, string topName, string heading, out SceneObject top)
    {
        var page = Page(world, panel, pageName, index);
        top = Pill(world, page, topName, "ui/common/button_yellow", new Vector2(W / 2, 850), new Vector2(820, 130), heading, 60, Navy);
        top.AddComponent<Mask>().Enabled = false;
        return page;
    }

    private static SceneObject ListMenu(World world, SceneObject page, string name)
    {
        var menu = world.CreateObject(name, page);
        Place(menu, new Vector2(W / 2, 395), new Vector2(1280, 710));
        return menu;
    }

    // One press-feedback button with a title label per slot; setUp hands the title over and names the tap action.
    private static void TitleButtons<T>(World world, SceneObject content, int slots, string name, string picture, Color titleColor, Func<T, Label, Action> setUp)
        where T : Component, new()
    {
        for (var i = 0; i < slots; i++)
        {
            var obj = world.CreateObject(name, content);
            Place(obj, Vector2.Zero, new Vector2(1080, 150));
            obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture(picture), 40);
            var button = obj.AddComponent<T>();
            var title = Text(world, obj, "myUnitTitle", "", 58, titleColor);
            TapButton(obj, setUp(button, title), pressFeedback: true);
        }
    }

    // The list opens at its top, so only page-down shows at first.
    private static (SceneObject Up, SceneObject Down) PageButtons(World world, SceneObject page, Action pageUp, Action pageDown)
    {
        var up = PageButton(world, page, "pageUp", "ui/buttons/page_up", 640, pageUp);
        up.SetActive(false);
        return (up, PageButton(world, page, "pageDown", "ui/buttons/page_down", 190, pageDown));
    }

    // A vertical scroll list filling the menu but for a scroll bar on its right; buttons go into content.
    private static ScrollView ScrollList(World world, SceneObject menu, out ScrollBar bar, out SceneObject content)
    {
        var view = world.CreateObject("ScrollView", menu);
        view.Transform.Stretch();
        view.Transform.OffsetMax = new Vector2(-90, 0);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        content = world.CreateObject("Content", view);
        Place(content, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(1080, 150);
        grid.Spacing = new Vector2(0, 37);
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitHeight = true;
        scroll.Content = content.Transform;

        var barObject = world.CreateObject("myScrollBar", menu);
        Place(barObject, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-30, 0), new Vector2(44, -40), new Vector2(0.5f, 0.5f));
        barObject.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var area = world.CreateObject("SlidingArea", barObject);
        area.Transform.Stretch();
        var handle = world.CreateObject("Handle", area);
        handle.Transform.Stretch();
        handle.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);
        bar = barObject.AddComponent<ScrollBar>();
        bar.HandleRect = handle.Transform;
        bar.Value = 1f;
        return scroll;
    }

    private static SceneObject PageButton(World world, SceneObject page, string name, string picture, float y, Action onTap)
    {
        var obj = world.CreateObject(name, page);
        Place(obj, new Vector2(1770, y), new Vector2(IconSize, IconSize));
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        TapButton(obj, onTap, pressFeedback: false);
        return obj;
    }

    // A top-bar icon; one with a starting visibility slides in and out with the hub's state, one without stays put.
    private static SceneObject TopIcon(World world, SceneObject bar, string name, string picture, float anchorX, float x, bool? visible)
    {
        var obj = world.CreateObject(name, bar);
        Place(obj, new Vector2(anchorX, 1), new Vector2(anchorX, 1), new Vector2(x, -TopBarHeight / 2), new Vector2(IconSize, IconSize), new Vector2(0.5f, 0.5f));
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        if (visible is { } startsInView)
            obj.AddComponent<ButtonHideShow>().InitVisible = startsInView;
        return obj;
    }

    // A rounded label plate; the text is its child.
    private static SceneObject Pill(World world, SceneObject parent, string name, string picture, Vector2 centre, Vector2 size, string text, float fontSize, Color color)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture(picture), 40);
        Text(world, obj, name + "Text", text, fontSize, color);
        return obj;
    }

    private static Label Text(World world, SceneObject parent, string name, string text, float fontSize, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Stretch(12);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    private static SceneObject FullPicture(World world, SceneObject parent, string name, string picture)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Stretch();
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        return obj;
    }

    private static SceneObject Group(World world, SceneObject parent, string name)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Stretch();
        return obj;
    }

    // Press-feedback buttons tint themselves, so the button's own pressed tint stays out of the way.
    private static void TapButton(SceneObject obj, Action onTap, bool pressFeedback)
    {
        var button = obj.AddComponent<Button>();
        if (pressFeedback)
            button.PressedColor = Color.White;
        button.OnClick.AddListener(onTap);
    }

    // Centre and size in the parent's space measured from its lower-left corner.
    private static void Place(SceneObject obj, Vector2 centre, Vector2 size) =>
        Place(obj, Vector2.Zero, Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));

    private static void Place(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var t = obj.Transform;
        t.SetAnchors(anchorMin, anchorMax);
        t.Pivot = pivot;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
    }
}
