/*
 * Plays the account panel end to end: tests tap buttons and fill fields in an AccountScene, its
 * requests go to a service shared by the whole class, and the checks read messages, pages, stored
 * preferences and the data controller. Answers arrive some frames after a tap, so the tests wait
 * with AwaitMessage or Until before checking them. The key in USER_DATA, under which progress is
 * saved, is the thread through many of the tests: plain "Kestaro_Tumbeli0" when logged out, with
 * the account's address appended when logged in.
 */
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Tests.Account;

/// <summary>The account panel's flows against the real service on loopback.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class AccountFlowTests(AccountServiceFixture service) : IClassFixture<AccountServiceFixture>
{
    /// <summary>
    /// The device line after its count; a test puts the number in front, as in "2" + DevicesNote.
    /// </summary>
    private const string DevicesNote = "of 3\n(Devices in Use / Connected Devices)";

    /// <summary>
    /// The tests share one service and its accounts, so a fixed address could already be
    /// registered. Ten hex digits of a new Guid keep them apart, and as the result is all lower
    /// case, tests can append it unchanged to the progress key.
    /// </summary>
    private static string NewEmail() => "kid" + Guid.NewGuid().ToString("N")[..10] + "@example.com";

    [Fact]
    public void Registration_with_two_different_passwords_sends_nothing_and_a_good_one_opens_the_log_in_form()
    {
        using var scene = new AccountScene(service.Service.BaseUrl);
        scene.OpenPanel();
        scene.Tap("login");
        scene.Tap("MoveToRegister");
        scene.Type("m_name", "Mia");
        scene.Type("m_email", NewEmail());
        scene.Type("m_pass1", "sunshine12");
        scene.Type("m_pass2", "sunshine13");
        scene.Tap("do_register");

        // Nothing is in flight right after the tap, so the mismatch was caught in the panel before
        // a request was made.
        Assert.Equal(0, scene.World.Web.InFlight);
        Assert.Equal(scene.Panel.messInputErr_regist, scene.MessageShown);
        Assert.Equal("register", scene.Message.mySender);

        // The close button hides only the message; the form keeps what was typed.
        scene.Tap("bot_exit");
        Assert.Null(scene.MessageShown);
        Assert.Equal("sunshine13", scene.Find<Tumbeli.Engine.UI.InputField>("m_pass2").Text);
        // Type adds to what a field already holds, so the field is emptied first. Without this it
        // would hold "sunshine13sunshine12" and the second attempt would fail like the first.
        scene.Find<Tumbeli.Engine.UI.InputField>("m_pass2").Text = "";
        scene.Type("m_pass2", "sunshine12");
        scene.Tap("do_register");

        scene.AwaitMessage(m => m == "Register Complete! \n Please log in with your email and password!");
        Assert.False(scene.Panel.myRegisterMenuPanel!.ActiveSelf);
        Assert.True(scene.Panel.myLoginMenuPanel!.ActiveSelf);
        // Success empties the form, whereas the refused attempt above kept what was typed.
        Assert.Equal("", scene.Find<Tumbeli.Engine.UI.InputField>("m_pass1").Text);
    }

    [Fact]
    public void A_wrong_password_shows_the_services_message_and_a_log_in_binds_progress_to_the_account()
    {
        var email = NewEmail();
        using var scene = new AccountScene(service.Service.BaseUrl);
        scene.Register("Mia", email, "sunshine12");

        scene.Type("m_id", email);
        scene.Type("m_password", "wrong-password");
        scene.Tap("do_login");
        Assert.Equal("Connecting...", scene.MessageShown);
        // While the request runs no button is shown, so the player cannot close the waiting
        // message.
        Assert.DoesNotContain(scene.Message.myButtons, b => b.ActiveSelf);
        var refused = scene.AwaitMessage(m => m != "Connecting...");
        Assert.Equal("Incorrect e-mail or password. Please try again.", refused);
        // A refusal clears the remembered address but leaves the typed one in its field, and
        // progress stays under the plain key.
        Assert.Equal("", scene.Panel.emailToLogin);
        Assert.Equal(email, scene.Find<Tumbeli.Engine.UI.InputField>("m_id").Text);
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);

        scene.Tap("bot_exit");
        scene.Find<Tumbeli.Engine.UI.InputField>("m_password").Text = "";
        scene.Type("m_password", "sunshine12");
        scene.Tap("do_login");
        scene.AwaitMessage(m => m.StartsWith("Log in successful!", StringComparison.Ordinal));

        // Bound at once; the message can be closed only after the profile has been read.
        Assert.Equal("Kestaro_Tumbeli0" + email, scene.Data.USER_DATA);
        Assert.True(scene.World.Prefs.HasKey("Kestaro_Tumbeli0" + email));
        Assert.Equal(email, scene.Data.UserEmailId);
        // The text is the same as in the wait above, so the close button in slot 4 is what tells
        // the two moments apart. The cached address, name and device count come from the profile
        // and are therefore checked only after this wait.
        scene.AwaitMessage(m => m.StartsWith("Log in successful!", StringComparison.Ordinal) && scene.Message.myButtons[4].ActiveSelf);
        Assert.Equal(email, scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_MAIL));
        Assert.Equal("Mia", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_NAME));
        Assert.Equal("1", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_DCOUNT));

        // The token is stored encrypted and never logged.
        var token = scene.Panel.loginToken;
        // A stored token of six characters counts as logged out, so a usable one needs at least
        // seven.
        Assert.True(token.Length >= 7);
        Assert.NotEqual(token, scene.World.Prefs.GetString("Kestaro_Tumbeli0_token"));
        Assert.Equal(token, scene.Panel.ReadUserToken());
        Assert.False(scene.World.Log.HasLineContaining(token));
        Assert.False(scene.World.Log.HasLineContaining("sunshine12"));
    }

    [Fact]
    public async Task The_profile_counts_two_devices_and_the_password_can_be_changed()
    {
        var email = NewEmail();
        await service.Service.RegisterAsync("Leo", email, "sunshine12");
        // This log-in under another device name is the first of the two devices; the scene's own
        // log-in below is the second.
        Assert.NotNull(await service.Service.LogInAsync(email, "sunshine12", "Other tablet"));
        using var scene = new AccountScene(service.Service.BaseUrl);
        scene.LogIn(email, "sunshine12");

        scene.OpenPanel();
        Assert.Equal(["profile", "about", "logout"], scene.Panel.myButtonNames);
        scene.Tap("profile");
        Assert.Equal("Connecting...", scene.MessageShown);
        // The profile's answer takes the waiting message down by itself, so its absence marks the
        // moment when the page is filled.
        Assert.True(scene.Until(() => scene.MessageShown == null));
        Assert.Equal("2" + DevicesNote, scene.Find<Tumbeli.Engine.UI.Label>("m_devices").Text);
        var profile = scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;
        Assert.Equal("Leo", profile.m_name!.Text);

        // One button name serves two steps: on the profile page it opens the reset form, and with
        // the form open it submits it.
        scene.Tap("ResetPasswordMe");
        Assert.True(scene.Panel.myResetPassMenuPanel!.ActiveSelf);
        Assert.Equal("", profile.m_name.Text);
        scene.Type("password1", "moonlight34");
        scene.Type("password2", "moonlight3");
        scene.Tap("ResetPasswordMe");
        Assert.Equal(scene.Panel.messInputErr_resetpass, scene.MessageShown);
        Assert.Equal(0, scene.World.Web.InFlight);

        // Close hides the message first, then closes the panel; the form is used again in between.
        scene.Tap("bot_exit");
        Assert.True(scene.Panel.myResetPassMenuPanel.ActiveSelf);
        // Typing continues after the field's "moonlight3", so one more character gives
        // "moonlight34", equal to password1.
        scene.Type("password2", "4");
        scene.Tap("ResetPasswordMe");
        scene.AwaitMessage(m => m == "Password changed successful!");
        Assert.False(scene.Panel.myResetPassMenuPanel.ActiveSelf);
        // The form closed on success, so this time closing the message closes the panel too; after
        // the mismatch above the form stayed open.
        scene.Tap("bot_exit");
        Assert.False(scene.Panel.Object.ActiveSelf);

        // The service is asked directly, past the panel: the old password is refused and the new
        // one accepted, so the change really reached the account.
        Assert.Null(await service.Service.LogInAsync(email, "sunshine12", "Third tablet"));
        Assert.NotNull(await service.Service.LogInAsync(email, "moonlight34", "Third tablet"));
    }

    [Fact]
    public void Log_out_asks_first_then_ends_the_session_and_progress_is_no_longer_saved_under_the_account()
    {
        var email = NewEmail();
        using var scene = new AccountScene(service.Service.BaseUrl);
        scene.Register("Ava", email, "sunshine12");
        scene.LogIn(email, "sunshine12");
        // A snapshot of the account's progress before the log-out, compared below to show that a
        // later save leaves it untouched.
        var stored = scene.World.Prefs.GetString("Kestaro_Tumbeli0" + email);

        scene.OpenPanel();
        scene.Tap("logout");
        Assert.Equal(scene.Panel.messLogOut, scene.MessageShown);
        // Slot 0 is confirm, slot 1 cancel and slot 4 close; slots 2 and 3 are not used by a
        // question.
        Assert.Equal([true, true, false, false, true], scene.Message.myButtons.Select(b => b.ActiveSelf));
        // As every other question of the app: cancel on the left, confirm on the right.
        scene.Frames();
        var (yes, no) = (scene.Message.myButtons[0].Transform.CanvasRect, scene.Message.myButtons[1].Transform.CanvasRect);
        Assert.True(no.Center.X < yes.Center.X, $"cancel at {no.Center.X}, confirm at {yes.Center.X}");
        scene.Tap("logout_ok");
        scene.AwaitMessage(m => m == "Log out successful!");

        // Logging out overwrites the stored token with an empty string and moves the progress key
        // back to the plain one.
        Assert.Equal("", scene.World.Prefs.GetString("Kestaro_Tumbeli0_token"));
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.False(scene.Panel.fakeLoginedSwitch);
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);
        // Changes one value and saves while logged out. The save goes under the plain key, so the
        // account's entry must still equal the snapshot.
        scene.Data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        scene.Data.SaveUserData();
        Assert.Equal(stored, scene.World.Prefs.GetString("Kestaro_Tumbeli0" + email));

        scene.Tap("bot_exit");
        // Closed while the column was still sliding out, the panel opens again on its column.
        Assert.False(scene.Panel.Object.ActiveSelf);
        scene.OpenPanel();
        Assert.Equal(["login", "about"], scene.Panel.myButtonNames);
        // Only two names are in the column now, so the third button, which "logout" used before,
        // must be hidden.
        Assert.False(scene.Panel.myButtons[2].ActiveSelf);
    }

    [Fact]
    public void A_restart_with_a_stored_token_binds_progress_before_any_answer()
    {
        var email = NewEmail();
        // Both scenes use this folder, and the first is disposed before the second is built. That
        // plays a restart: only what was saved to the folder carries over.
        var folder = Directory.CreateTempSubdirectory("tumbeli-app-restart-").FullName;
        try
        {
            using (var first = new AccountScene(service.Service.BaseUrl, folder))
            {
                first.Register("Zoe", email, "sunshine12");
                first.LogIn(email, "sunshine12");
                first.Data.userdata.bData[0].uData[0].uDataPart[2] = 1;
                first.Data.SaveUserData();
            }
            using var again = new AccountScene(service.Service.BaseUrl, folder);
            again.Frames();
            Assert.True(again.World.Log.HasLineContaining("Check token by Orva!"));
            // This line's absence shows that the service has not yet answered, so the key and
            // progress checked next come from stored data alone. The last wait then lets the
            // answer arrive.
            Assert.False(again.World.Log.HasLineContaining("No need to refresh token!"));
            Assert.Equal("Kestaro_Tumbeli0" + email, again.Data.USER_DATA);
            Assert.Equal(1, again.Data.userdata.bData[0].uData[0].uDataPart[2]);
            Assert.True(again.Until(() => again.World.Log.HasLineContaining("No need to refresh token!")));
        }
        finally
        {
            // The second scene belongs to the try block and is disposed as that block ends, so the
            // folder is no longer in use by it when deleted, even after a failed check.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The pattern adds a space before, a space after, or nothing; the address put into it is lower
    /// case in all three rows, so the last row tests case alone.
    /// </summary>
    [Theory]
    [InlineData(" {0}")]
    [InlineData("{0} ")]
    [InlineData("{0}")]
    public void Progress_of_a_log_in_typed_in_another_case_or_with_spaces_is_found_again_after_a_restart(string typed)
    {
        var id = "Kid" + Guid.NewGuid().ToString("N")[..10];
        var registered = id + "@Example.com";
        var folder = Directory.CreateTempSubdirectory("tumbeli-app-restart-").FullName;
        try
        {
            string sessionKey;
            using (var first = new AccountScene(service.Service.BaseUrl, folder))
            {
                first.Register("Kim", registered, "sunshine12");
                first.LogIn(string.Format(System.Globalization.CultureInfo.InvariantCulture, typed, id.ToLowerInvariant() + "@example.com"), "sunshine12");
                // The test does not fix which spelling the key takes, only that the restart
                // arrives at the same one. With a different key the second scene would not find
                // the saved progress.
                sessionKey = first.Data.USER_DATA;
                first.Data.userdata.bData[0].uData[0].uDataPart[2] = 1;
                first.Data.SaveUserData();
            }
            using var again = new AccountScene(service.Service.BaseUrl, folder);
            again.Frames();

            Assert.Equal(sessionKey, again.Data.USER_DATA);
            Assert.Equal(1, again.Data.userdata.bData[0].uData[0].uDataPart[2]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Token_Invalid_marks_the_token_and_the_profiles_button_then_logs_out_with_its_message()
    {
        // The session is stored before the scene is built, so the panel starts up with an address,
        // a name and a token that the service does not know.
        using var scene = new AccountScene(service.Service.BaseUrl, beforeBuild: AccountScene.StoredSession("not-a-token-the-service-gave", "old@example.com", "Old", "1"));
        // The refusal at startup only raises this switch. Progress stays bound to the account and
        // the column still offers "profile"; the log-out waits until the player asks for something
        // that needs the token.
        Assert.True(scene.Until(() => scene.Panel.TokenExpiredSwitch));
        Assert.Equal("Kestaro_Tumbeli0old@example.com", scene.Data.USER_DATA);

        scene.OpenPanel();
        Assert.Equal("profile", scene.Panel.myButtonNames[0]);
        scene.Tap("profile");
        // The service refuses the profile too: the cached values show.
        var profile = scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;
        Assert.True(scene.Until(() => profile.m_name!.Text == "Old" && scene.MessageShown == null));
        // With the switch raised, the tap that normally opens the reset form logs out instead:
        // both pages close, the token is emptied, progress returns to the plain key and the switch
        // is lowered again.
        scene.Tap("ResetPasswordMe");

        Assert.Equal("Login authorization was expired!\n\nPlease login again!", scene.MessageShown);
        Assert.False(scene.Panel.myResetPassMenuPanel!.ActiveSelf);
        Assert.False(scene.Panel.myProfileMenuPanel!.ActiveSelf);
        Assert.False(scene.Panel.TokenExpiredSwitch);
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);
    }

    [Fact]
    public void The_loop_guard_hands_back_its_text_on_the_32nd_equal_request_and_accepts_the_33rd()
    {
        using var scene = new AccountScene(service.Service.BaseUrl);
        scene.OpenPanel();
        scene.Tap("login");
        var handled = new List<string>();
        // Address, password and sender are the same in each round, which makes the requests equal.
        // Waiting for the outcome before the next round keeps the list in step: request i ends up
        // at index i - 1.
        for (var i = 1; i <= 33; i++)
        {
            scene.Panel.do_login("nobody@example.com", "wrong-password", "login");
            handled.Add(scene.AwaitMessage(m => m != "Connecting..."));
        }

        // Requests 1 to 31 get the service's refusal. Index 31, the 32nd, gets the guard's own
        // text, and index 32, the 33rd, is refused by the service again, so the guard does not
        // block for good.
        Assert.All(handled.Take(31), m => Assert.Equal("Incorrect e-mail or password. Please try again.", m));
        Assert.Equal("Internet connection error! \n\nPlease try again!", handled[31]);
        Assert.Equal("Incorrect e-mail or password. Please try again.", handled[32]);
    }
}
