using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Data;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Lesson;
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "Main" from its screens: the hub, the background, the wide panel with the book menu, unit menu and
/// song list side by side, the video screen, the top bar, the lesson screen, the quit panel and the hub's click blocker.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Main";

    /// <summary>Creates the scene's objects; the account panel talks to the given service (empty: the local one).</summary>
    public static void Build(World world, string? accountUrl)
    {
        var data = FindOrCreateDataController(world);
        var books = data?.allBook ?? [];
        var unitSlots = books.Count == 0 ? 0 : books.Max(b => b.units.Count);
        var songSlots = books.Count == 0 ? 0 : books.Max(b => b.videoData.name.Count);

        var hubObject = world.CreateObject("MainController");
        hubObject.Tag = Tags.Controller;
        var hub = hubObject.AddComponent<MainController>();
        hub.myAudio1 = hubObject.Add("myAudio1").AddComponent<AudioSource>();
        hub.myAudio2 = hubObject.Add("myAudio2").AddComponent<AudioSource>();
        hub.myClick = world.Audio.LoadClip("ui/snd/click");
        hub.myClick2 = world.Audio.LoadClip("ui/snd/click2");
        hub.Main_Background_Pic = BuildBackground(world);

        // Three screens wide; the hub slides it by its left edge.
        var panel = world.CreateObject("mainDataPanel").Place(Anchor.BottomLeft, Vector2.Zero, RectTransform.CanvasSize * new Vector2(3, 1));
        panel.Transform.Pivot = Vector2.Zero;
        hub.mainDataPanel = panel;
        var bookMenu = BookMenuScreen.Build(panel, books.Count);
        var unitMenu = UnitMenuScreen.Build(panel, unitSlots, bookMenu.Books, data?.myProgeress);
        hub.UnitMenuPanelTop = unitMenu.Top;
        hub.UnitMenuPanel = unitMenu.Menu;
        var songList = SongListScreen.Build(panel, songSlots);
        hub.SongListPanelTop = songList.Top;
        hub.SongListPanel = songList.Menu;

        var video = VideoScreen.Build(world);
        hub.videoGroupPenel = video.Group;
        var topBar = TopBarScreen.Build(world, hub, songList.Controller.RefreshDisplay);
        video.Control.topBarController = topBar.Controller;
        (hub.homeButton, hub.loginMenuButton, hub.musicButton, hub.logoPic, hub.songName) = (topBar.Home, topBar.Login, topBar.Music, topBar.Logo, topBar.SongName);
        var lesson = LessonScreen.Build(world);
        lesson.Lesson.unitMenuButtonController = unitMenu.Controller;
        hub.lessonGroupPanel = lesson.Group;
        hub.quitPanel = QuitPanelScreen.Build(world, hub);
        var account = AccountPanelScreen.Build(world, accountUrl);
        var picker = LearnerPickerScreen.Build(world).Picker;
        topBar.Learner.myPicker = picker;
        hub.clickBlockPanel = Widget.Blocker<ClickBlockPanel>(world.CreateObject("clickBlockPanel"), visible: true);
        hub.myTokenRefresher = TokenUpkeep(world, account);
        topBar.Login.GetComponent<LoginMenuButton>()!.LoginMenuGroup = account.Panel.Object;
        // Over every panel: it also stands before a learner's removal in the picker.
        var gate = GrownUpGateScreen.Build(world);
        topBar.GrownUps.grownUpGate = gate;
        picker.beforeRemoving = gate.Open;
    }

    /// <summary>
    /// The data controller, made in the kept set when this is the first scene: there it wakes at once, so the
    /// scene can be sized from the loaded course.
    /// </summary>
    internal static BookDataControl? FindOrCreateDataController(World world)
    {
        var found = world.FindWithTag(Tags.Player)?.GetComponent<BookDataControl>();
        if (found != null)
            return found;
        var obj = world.CreateObject("DataController");
        obj.Tag = Tags.Player;
        world.KeepAcrossScenes(obj);
        return obj.AddComponent<BookDataControl>();
    }

    /// <summary>The token refresher that keeps the log-in of <paramref name="account"/>'s panel fresh, bound both ways.</summary>
    internal static TokenRefresher TokenUpkeep(World world, AccountPanelScreen account)
    {
        var upkeep = world.CreateObject("myTokenRefresher");
        var refresher = upkeep.AddComponent<TokenRefresher>();
        refresher.LoginController = account.Panel.Object;
        account.Panel.myTokenRefresher = upkeep;
        return refresher;
    }

    private static Main_Background BuildBackground(World world)
    {
        var obj = world.CreateObject("Main_Background_Pic").Fill();
        var background = obj.AddComponent<Main_Background>();
        background.MainPicture1 = obj.Add("MainPicture1").Fill();
        background.MainPicture1.Picture("ui/main/bg_book_menu");
        background.MainPicture2 = obj.Add("MainPicture2").Fill();
        background.MainPicture2.Picture("ui/main/bg_unit_menu");
        background.MainPicture2.SetActive(false);
        return background;
    }
}
