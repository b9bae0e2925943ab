/*
 * Sends real key presses through the world's input and watches which field is selected or which
 * panel closes. The account tests build their own account scene and log-in page, while the last
 * one uses the main scene. Each press must close one layer, so the tests check what is still open
 * after every Escape as well as what has gone.
 */
using Tumbeli.App.Tests.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;
using static Tumbeli.App.Shell.MainController.MyStatus;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Keys on the panels: Tab walks the account forms' fields, Escape closes the topmost panel, one a press.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class EscapeAndTabTests
{
    /// <summary>
    /// The key is held for one frame and released for another. Without the release frame, a second
    /// call would look like one long press and not a new one.
    /// </summary>
    private static void Press(World world, InputKey key)
    {
        world.Input.SetKey(key, true);
        world.RunFrame(AppTestWorld.Frame);
        world.Input.SetKey(key, false);
        world.RunFrame(AppTestWorld.Frame);
    }

    [Fact]
    public void Tab_reaches_the_e_mail_and_password_fields_and_typing_goes_into_each()
    {
        using var scene = new AccountScene("http://127.0.0.1:1");
        scene.OpenPanel();
        scene.Tap("login");
        scene.Frames(15);
        var seen = new List<string>();
        // The order of the stops is not fixed by this test. Six presses only have to pass both
        // fields and the log-in button, and text is typed at the moment a field is selected.
        for (var i = 0; i < 6; i++)
        {
            Press(scene.World, InputKey.Tab);
            var name = scene.World.Events.CurrentSelected?.Name ?? "";
            seen.Add(name);
            if (name is "m_id" or "m_password")
            {
                scene.World.Input.AddText(name == "m_id" ? "mia@example.com" : "sunshine12");
                scene.Frames();
            }
        }

        Assert.Contains("m_id", seen);
        Assert.Contains("m_password", seen);
        Assert.Contains("do_login", seen);
        Assert.Equal("mia@example.com", scene.Find<InputField>("m_id").Text);
        Assert.Equal("sunshine12", scene.Find<InputField>("m_password").Text);
    }

    [Fact]
    public void Escape_closes_the_account_message_then_the_page_and_a_message_without_buttons_with_the_panel()
    {
        using var scene = new AccountScene("http://127.0.0.1:1");
        scene.OpenPanel();
        scene.Tap("login");
        // This message can be closed by itself, so the first Escape removes it and leaves the
        // log-in page, and the second closes the panel.
        scene.Panel.ShowMessMenePanel("Something to read", "none", "center", "error");
        scene.Frames();

        Press(scene.World, InputKey.Escape);
        Assert.Null(scene.MessageShown);
        Assert.True(scene.Panel.myLoginMenuPanel!.ActiveSelf);

        Press(scene.World, InputKey.Escape);
        Assert.False(scene.Panel.Object.ActiveSelf);

        // The noexit message offers no button to leave it, so a single Escape closes the message
        // and the panel together.
        scene.OpenPanel();
        scene.Tap("login");
        scene.Panel.ShowMessMenePanel("Connecting...", "noexit", "center", "login");
        Press(scene.World, InputKey.Escape);
        Assert.False(scene.Panel.Object.ActiveSelf);

        scene.OpenPanel();
        Press(scene.World, InputKey.Escape);
        // From the panel's first page the closing may take some frames, so the test waits for it
        // instead of checking at once.
        Assert.True(scene.Until(() => !scene.Panel.Object.ActiveSelf, 3));
    }

    [Fact]
    public void Escape_closes_the_quit_panel_and_the_debug_panel()
    {
        using var main = new MainSceneFixture();
        main.Hub.ShowQuitPanel();
        main.Frames();
        var quit = main.Object("quitPanel").GetComponent<Animator>()!;
        // The quit panel is opened and closed through its animator's flag, so that flag is checked
        // and not whether the object is active.
        Assert.True(quit.GetBool("isActive"));
        Press(main.World, InputKey.Escape);
        Assert.False(quit.GetBool("isActive"));

        main.Arrange(LessonMenu);
        var debug = main.Object("debugPanel");
        debug.SetActive(true);
        main.Frames();
        Press(main.World, InputKey.Escape);
        Assert.False(debug.ActiveSelf);
    }
}
