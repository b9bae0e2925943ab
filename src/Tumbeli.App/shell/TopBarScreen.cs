using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>
/// The main scene's top bar: home, log-in, music and the grown-ups' button (smaller and dark, clear of the song title) on
/// the left, the logo or the playing song's title in the middle, the word game, quit and the learner's face on the right.
/// Elements with a starting visibility slide with the hub's state.
/// </summary>
public sealed record TopBarScreen(TopBarController Controller, SceneObject Home, SceneObject Login, SceneObject Music, SceneObject Logo, SceneObject SongName,
    LearnerButton Learner, GrownUpsButton GrownUps)
{
    // Icon centres: this far in from the bar's side, one icon and a gap further for the second.
    private const float FirstIcon = 110f;
    private const float IconStep = 175f;
    private const float GrownUpsIcon = 130f;
    private static readonly Vector2 LogoSize = new(420, 158);
    private const float SongTitleHeight = 124f;
    // The third slot on the left, smaller: its edge stays clear of the song title's plate.
    private const float GrownUpsInset = FirstIcon + 2 * IconStep;
    // The song title's plate spans the middle up to a gap short of the padlock on the left and of the learner's face,
    // the third slot on the right.
    private static readonly float SongTitleWidth = 2 * (Math.Min(
        RectTransform.CanvasSize.X / 2 - GrownUpsInset - GrownUpsIcon / 2,
        RectTransform.CanvasSize.X / 2 - (FirstIcon + 2 * IconStep) - Theme.IconSize / 2) - Theme.SpaceM);

    /// <summary>Builds the bar as a root of <paramref name="world"/>; the music button also runs <paramref name="onMusic"/>.</summary>
    public static TopBarScreen Build(World world, MainController hub, Action onMusic)
    {
        var bar = world.CreateObject("topBarController").Band(Anchor.Top, Theme.TopBarHeight);
        var controller = bar.AddComponent<TopBarController>();
        bar.Add("TopBarStrip").Fill(-40, 0, -40, -40).Sliced("ui/main/top_bar", Theme.PlateBorder).Color = Color.White.WithAlpha(0.85f);

        var home = Icon(bar, "homeButton", "ui/buttons/home", Anchor.Left, 0, visible: false);
        home.PressButton(home.AddComponent<HomeButton>().BackToMain);
        var login = Icon(bar, "loginMenuButton", "ui/buttons/login", Anchor.Left, 0, visible: true);
        login.PressButton(login.AddComponent<LoginMenuButton>().ShowLoginMenu);
        var music = Icon(bar, "musicButton", "ui/buttons/music", Anchor.Left, 1, visible: false);
        // The song list is filled each time the music button asks for it.
        music.PressButton(music.AddComponent<MisicButton>().GoToMusic).OnClick.AddListener(onMusic);

        var logo = bar.Add("logoPic").Place(Anchor.Center, Vector2.Zero, LogoSize);
        logo.Picture("ui/main/logo", preserveAspect: true);
        logo.AddComponent<ButtonHideShow>().InitVisible = true;

        var song = Widget.Plate(bar, "songName", Anchor.Center, Vector2.Zero, new Vector2(SongTitleWidth, SongTitleHeight), "", Theme.BarTitle);
        song.AddComponent<ButtonHideShow>().InitVisible = false;

        var game = Icon(bar, "GameButton", "ui/buttons/game", Anchor.Right, 1, visible: null);
        game.PressButton(game.AddComponent<GameButton>().GoToGame);
        Icon(bar, "quitButton", "ui/buttons/quit", Anchor.Right, 0, visible: null).Tap(hub.ShowQuitPanel);
        // The current learner's face, shown while more than one child learns on this device.
        var learner = bar.AddComponent<LearnerButton>();
        var face = Icon(bar, "btn_learner", "ui/learners/fox", Anchor.Right, 2, visible: null);
        learner.myFace = face.GetComponent<Image>();
        learner.myLook = face;
        face.Tap(learner.OpenPicker);
        face.SetActive(false);
        var grownUps = Icon(bar, "btn_grownups", "ui/buttons/grownups", Anchor.Left, 2, visible: null, GrownUpsIcon);
        var grownUpsButton = grownUps.AddComponent<GrownUpsButton>();
        grownUps.PressButton(grownUpsButton.OpenGate);
        return new TopBarScreen(controller, home, login, music, logo, song, learner, grownUpsButton);
    }

    // The slot-th icon from the bar's left or right end, centred on its height; one with a starting visibility slides in
    // and out, one without stays put. The icons slide, so they keep anchors rather than join a stack.
    private static SceneObject Icon(SceneObject bar, string name, string picture, Anchor end, int slot, bool? visible, float size = Theme.IconSize)
    {
        var icon = Widget.Icon(bar, name, picture, size).Pin(end, FirstIcon + slot * IconStep - size / 2);
        if (visible is { } startsInView)
            icon.AddComponent<ButtonHideShow>().InitVisible = startsInView;
        return icon;
    }
}
