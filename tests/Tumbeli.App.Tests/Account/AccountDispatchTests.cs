/*
 * Drives the account panel by name alone: button names go in through ClickMe and web answers, as
 * JSON text, through SendWwwText. The tests then read back which page is active, what the message
 * panel shows and which request was started. Each test builds its own AccountScene and disposes it
 * at the end. Because the service address leads nowhere, the checks cover what a flow does at
 * once, before any reply could arrive.
 */
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.App.Tests.Account;

/// <summary>Every button name and every request's sender name reaches its own flow; any other name is logged and does nothing.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class AccountDispatchTests
{
    // Nothing listens here: a request started is refused a little later, after the checks below.
    private const string NoService = "http://127.0.0.1:9";

    /// <summary>
    /// In a row, a null page means that no page opens, a null message that the message panel stays
    /// hidden, and a null requestSender that no request starts. "logout" only asks its question;
    /// the request starts with "logout_ok".
    /// </summary>
    [Theory]
    [InlineData("login", "myLoginMenuPanel", null, null)]
    [InlineData("profile", "myProfileMenuPanel", "Connecting...", "readprofile")]
    [InlineData("about", "myAboutMenuPanel", null, null)]
    [InlineData("logout", null, "Are you sure you want to log out?", null)]
    [InlineData("logout_ok", null, "Connecting to server...", "logout")]
    public void Each_button_of_the_column_and_the_message_box_starts_its_flow(string button, string? page, string? message, string? requestSender)
    {
        using var scene = new AccountScene(NoService);
        scene.OpenPanel();
        var www = scene.Panel.GetComponentInChildren<Wwwobj>(includeInactive: true)!;

        scene.Panel.ClickMe(button);
        scene.Frames();

        // Dropping the null leaves one expected name or none, so a single comparison proves both
        // that the right page is open and that the others are closed. For "logout" both sides are
        // empty.
        string?[] pages = [page];
        Assert.Equal(
            pages.Where(p => p != null),
            new[] { scene.Panel.myLoginMenuPanel, scene.Panel.myProfileMenuPanel, scene.Panel.myAboutMenuPanel }.Where(p => p!.ActiveSelf).Select(p => p!.Name));
        Assert.Equal(message, scene.MessageShown);
        // With no request started mySender is an empty string, so the row's null is turned into
        // one before comparing.
        Assert.Equal(requestSender ?? "", www.mySender);
        Assert.True(scene.Panel.Object.ActiveSelf);
    }

    [Fact]
    public void The_close_button_closes_the_panel_and_an_unknown_button_name_is_logged_and_changes_nothing()
    {
        using var scene = new AccountScene(NoService);
        scene.OpenPanel();
        // Names are matched by case: "login" opens a page, "Login" is unknown. An empty name is
        // logged as well, not silently skipped.
        scene.Panel.ClickMe("Login");
        scene.Panel.ClickMe("");
        scene.Frames();

        Assert.True(scene.World.Log.HasLineContaining("The account panel has no button named \"Login\""));
        Assert.True(scene.World.Log.HasLineContaining("The account panel has no button named \"\""));
        Assert.True(scene.Panel.myVisible);
        Assert.Equal(LogPanelCtrl.MyMode.MainMenu, scene.Panel.myMode);
        Assert.False(scene.Panel.myLoginMenuPanel!.ActiveSelf);
        Assert.Null(scene.MessageShown);

        scene.Panel.ClickMe("bot_exit");
        Assert.False(scene.Panel.Object.ActiveSelf);
    }

    /// <summary>
    /// The message's sender need not be the request's: "Regist" answers under "register" and
    /// "readprofileAuto" under "login".
    /// </summary>
    [Theory]
    [InlineData("login", """{"result":false,"message":"Wrong password"}""", "Wrong password", "login")]
    [InlineData("Regist", """{"result":true}""", "Register Complete! \n Please log in with your email and password!", "register")]
    [InlineData("resetpassword", """{"result":true}""", "Password changed successful!", "resetpassword")]
    [InlineData("logout", "{}", "Log out successful!", "logout")]
    [InlineData("readprofileAuto", "{}", "Log in successful! \n Loading your data...", "login")]
    public void Each_answer_reaches_the_flow_of_its_sender(string sender, string answer, string message, string messageSender)
    {
        using var scene = new AccountScene(NoService);
        scene.Panel.Object.SetActive(true);

        scene.Panel.SendWwwText(answer, sender);

        Assert.Equal(message, scene.MessageShown);
        Assert.Equal(messageSender, scene.Message.mySender);
    }

    [Fact]
    public void A_profile_answer_fills_the_profile_and_one_under_an_unknown_sender_is_logged_and_dropped()
    {
        using var scene = new AccountScene(NoService);
        scene.Panel.Object.SetActive(true);
        const string profile = """{"result":{"id":1,"name":"Mia","email":"mia@example.com","devices":[{"uuid":"a"},{"uuid":"b"}]}}""";

        // Puts up a waiting message first, so that the null check below shows the answer took it
        // down.
        scene.Panel.ShowMessMenePanel("Connecting...", MessageModes.NoExit, "center", "readprofile");
        scene.Panel.SendWwwText(profile, "readprofile");
        Assert.Null(scene.MessageShown);
        var page = scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;
        Assert.Equal("mia@example.com", page.m_id!.Text);
        Assert.Equal("2of 3\n(Devices in Use / Connected Devices)", page.m_devices!.Text);

        // Differs from the known "login" only in its capital. The token in this answer must not be
        // kept, which the empty ReadUserToken confirms.
        scene.Panel.SendWwwText("""{"result":true,"token":"a-fresh-session-token"}""", "Login");
        Assert.True(scene.World.Log.HasLineContaining("unknown sender \"Login\""));
        Assert.Null(scene.MessageShown);
        Assert.Equal("", scene.Panel.ReadUserToken());
    }

    [Fact]
    public void Leaving_the_scene_with_the_panel_open_tears_it_down_without_a_missing_part()
    {
        using var scene = new AccountScene(NoService);
        scene.OpenPanel();

        // The panel is still open when the other scene is loaded; the frames let the change and
        // the teardown run before the check.
        scene.World.Scenes.Load("CS_StartMenu");
        scene.Frames(3);

        Assert.Equal("CS_StartMenu", scene.World.Scenes.ActiveSceneName);
    }
}

