/*
 * Starts each button's action in the main scene, waits until its animation has ended and then
 * checks the hub's state, its panels and its input blocker. The blocker goes up with the press,
 * and what lowers it differs: the log-in button does so itself, while a music press outside the
 * unit menu leaves it to time out.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Scenes;
using static Tumbeli.App.Shell.MainController.MyStatus;

namespace Tumbeli.App.Tests.Shell;

/// <summary>What the home, music, log-in and game buttons do once their press animation ends.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class HubButtonActionTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// Home from a lesson goes straight to the main menu and not to the unit menu, and on the main
    /// menu it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(MusciMenuVideo, MusciMenu)]
    [InlineData(MusciMenu, UnitMenu)]
    [InlineData(UnitMenu, Main)]
    [InlineData(LessonMenu, Main)]
    [InlineData(Main, Main)]
    public void Home_button_closes_the_video_screen_and_otherwise_goes_one_level_up(MainController.MyStatus from, MainController.MyStatus to)
    {
        _main.Arrange(from);
        var home = _main.Component<HomeButton>("homeButton");

        home.BackToMain();
        Assert.True(_main.RunUntil(() => !home.IsAnimating, 3f));

        Assert.Equal(to, _main.Hub.myState);
        // Leaving the video must also swap the panels back, which the state alone would not show.
        if (from == MusciMenuVideo)
        {
            Assert.False(_main.Hub.videoGroupPenel!.ActiveSelf);
            Assert.True(_main.Hub.mainDataPanel!.ActiveSelf);
        }
    }

    [Fact]
    public void Music_button_outside_the_unit_menu_animates_and_leaves_the_blocker_to_its_time_out()
    {
        var music = _main.Component<MisicButton>("musicButton");
        music.GoToMusic();
        Assert.True(_main.RunUntil(() => !music.IsAnimating, 3f));
        Assert.Equal(Main, _main.Hub.myState);
        Assert.True(_main.Hub.blockFunction);
        // Nothing opened, so nothing lowered the blocker. It has to fall by itself within this
        // wait, or the menu would stay locked.
        Assert.True(_main.RunUntil(() => !_main.Hub.blockFunction, 3.1f));
    }

    [Fact]
    public void Login_button_lowers_the_blocker_and_opens_the_account_panel_after_its_animation()
    {
        // An inactive group made by the test takes the panel's place, so its becoming active can
        // only come from the button.
        var group = _main.World.CreateObject("LoginMenuGroup");
        group.SetActive(false);
        var login = _main.Component<LoginMenuButton>("loginMenuButton");
        login.LoginMenuGroup = group;

        login.ShowLoginMenu();
        Assert.True(_main.Hub.blockFunction);
        Assert.False(group.ActiveSelf);
        Assert.True(_main.RunUntil(() => !login.IsAnimating, 3f));

        Assert.True(group.ActiveSelf);
        Assert.False(_main.Hub.blockFunction);
    }

    [Fact]
    public void Game_button_opens_the_game_menu_scene_which_leads_back_to_a_fresh_main_menu()
    {
        _main.Click("GameButton");
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == GameButton.GameMenuScene, 3f));

        // The game menu's back button leaves after its one-second delay.
        _main.Click("BackButton");
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == "Main", 2f));
        _main.Frames();

        // The fixture still holds the hub of the first main scene, so the new one is looked up by
        // its tag. It must be another object, in its starting state and with the blocker down.
        var hub = _main.World.FindWithTag("Controller")!.GetComponent<MainController>()!;
        Assert.NotSame(_main.Hub, hub);
        Assert.Equal(Main, hub.myState);
        Assert.False(hub.blockFunction);
        Assert.True(_main.Object("1").ActiveInHierarchy);
    }
}
