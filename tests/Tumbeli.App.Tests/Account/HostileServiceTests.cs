/*
 * Drives the account panel against a refused address and against a TinyHttpServer whose lambda
 * decides each answer. Tests start a request through the forms, by calling the panel or by
 * building a scene with a stored session, then run frames until a message, a log line or a switch
 * shows that the answer was handled. Only then do they check what the user sees and what is left
 * of the session. An empty ReadUserToken means no session, and USER_DATA then holds the bare
 * prefix without an email.
 */
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Web;
using static Tumbeli.App.Tests.Account.TinyHttpServer;

namespace Tumbeli.App.Tests.Account;

/// <summary>The account panel against an address it refuses and against a real server that answers badly.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class HostileServiceTests
{
    private const string WrongPassword = "Incorrect Username(Email) or Password. Please try again.";

    /// <summary>
    /// Besides the token this stores email, name and device count, so the panel has a cached
    /// profile to show when the service fails.
    /// </summary>
    private static Action<World> StoredSession(string token) => AccountScene.StoredSession(token, "mia@example.com", "Mia", "2");

    /// <summary>
    /// Returns right after the tap without waiting for an answer; the caller has to await the
    /// message.
    /// </summary>
    private static void LogInThroughTheForm(AccountScene scene)
    {
        scene.OpenPanel();
        scene.Tap("login");
        scene.Type("m_id", "mia@example.com");
        scene.Type("m_password", "sunshine12");
        scene.Tap("do_login");
    }

    private static void AssertClosableMessage(AccountScene scene, string message)
    {
        // Accepts any text except the interim "Connecting" one, so a wrong message fails at once
        // on the comparison instead of running into the time limit.
        Assert.Equal(message, scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal)));
        // It stays: a later frame does not put "Connecting..." back over it.
        scene.Frames(5);
        Assert.Equal(message, scene.MessageShown);
        Assert.True(scene.Message.myButtons[4].ActiveSelf, "the message has no close button");
        // The tap goes through the event system, so this shows that the button really works and
        // not just that it is active.
        scene.Tap("bot_exit");
        scene.Frames();
        Assert.Null(scene.MessageShown);
    }

    [Fact]
    public void A_refused_address_ends_log_in_and_registration_in_its_message_with_a_close_button()
    {
        using var scene = new AccountScene("http://192.0.2.2:5406");
        LogInThroughTheForm(scene);
        AssertClosableMessage(scene, ServiceAnswer.RefusedMessage);
        // The log-in form is still open behind the closed message, and the registration below
        // continues from it in the same scene.
        Assert.True(scene.Object("myLoginMenuPanel").ActiveSelf);

        scene.Tap("MoveToRegister");
        scene.Type("m_name", "Mia");
        scene.Type("m_email", "mia@example.com");
        scene.Type("m_pass1", "sunshine12");
        scene.Type("m_pass2", "sunshine12");
        scene.Tap("do_register");
        AssertClosableMessage(scene, ServiceAnswer.RefusedMessage);
        // Neither attempt may leave a request pending.
        Assert.Equal(0, scene.World.Web.InFlight);
    }

    /// <summary>
    /// "500 json" carries a well-formed refusal, so the status has to win over the body. "json
    /// array 200" is valid JSON but not an object. The size needs the long literal: 2L &lt;&lt; 30
    /// is 2,147,483,648, one more than an int can hold.
    /// </summary>
    internal static Answer Broken(string kind) => kind switch
    {
        "500 html" => new Answer(500, "text/html", "<html><body>Internal Server Error</body></html>"),
        "500 json" => Answer.Json(500, "{\"result\":false,\"message\":\"Incorrect password\"}"),
        "junk 200" => new Answer(200, "text/plain", "<<< not json >>>"),
        "json array 200" => Answer.Json(200, "[1,2,3]"),
        "dropped" => new Answer(0, "", "", Drop: true),
        "2 GB body" => new Answer(200, "application/json", "", EndlessBytes: 2L << 30),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("500 html")]
    [InlineData("500 json")]
    [InlineData("junk 200")]
    [InlineData("json array 200")]
    [InlineData("dropped")]
    [InlineData("2 GB body")]
    public void A_broken_service_at_log_in_is_reported_as_the_service_s_trouble_not_a_wrong_password(string kind)
    {
        // Built once before the server starts, so an unknown kind throws in the test itself and
        // not inside the server.
        var answer = Broken(kind);
        using var server = new TinyHttpServer(_ => answer);
        using var scene = new AccountScene(server.BaseUrl);
        LogInThroughTheForm(scene);

        var shown = scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal));
        Assert.True(shown == ServiceAnswer.TroubleMessage, $"{kind}: '{shown}'");
        // Guards the constant as well: the comparison above would still pass if TroubleMessage
        // itself were changed to the wrong-password text.
        Assert.NotEqual(WrongPassword, shown);
        Assert.True(scene.Message.myButtons[4].ActiveSelf);
        // A failed log-in stores no token and keeps the typed email, so the user can try again
        // without retyping it.
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.Equal("mia@example.com", scene.Find<Tumbeli.Engine.UI.InputField>("m_id").Text);
    }

    [Fact]
    public void Registration_profile_password_change_and_log_out_report_a_broken_service_alike()
    {
        // The page speaks of 502 while the status is 500; the text of the body must not matter to
        // the message.
        using var server = new TinyHttpServer(_ => new Answer(500, "text/html", "<h1>502 Bad Gateway</h1>"));
        using var scene = new AccountScene(server.BaseUrl, beforeBuild: StoredSession("stored-session-token"));
        scene.OpenPanel();
        scene.Panel.do_register("Mia", "mia@example.com", "sunshine12", "sunshine12", "Regist");
        Assert.Equal(ServiceAnswer.TroubleMessage, scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal)));

        scene.Panel.do_ResetPassword("moonlight34", "moonlight34");
        Assert.Equal(ServiceAnswer.TroubleMessage, scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal)));

        // While the message panel is closed MessageShown is null, so the next wait cannot be
        // satisfied by the same text left over from the password change.
        scene.Panel.HideMessMenePanel();
        scene.Tap("profile");
        Assert.Equal(ServiceAnswer.TroubleMessage, scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal)));
        // The profile could not be fetched, so the name stored with the session stays on show.
        Assert.Equal("Mia", scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!.m_name!.Text);

        scene.Panel.ClickMe("logout_ok");
        Assert.Equal(ServiceAnswer.TroubleMessage, scene.AwaitMessage(m => !m.StartsWith("Connecting", StringComparison.Ordinal)));
        // The log-out still ends the session on this device.
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);
    }

    [Fact]
    public void A_stored_token_that_does_not_decrypt_with_the_key_is_no_session()
    {
        // This server accepts every token with a valid profile, so only the lost key can be the
        // reason why the session is gone.
        using var server = new TinyHttpServer(_ => Answer.Json(200, "{\"result\":{\"email\":\"mia@example.com\",\"devices\":[{\"uuid\":\"x\"}]}}"));
        var folder = Directory.CreateTempSubdirectory("tumbeli-key-lost-").FullName;
        // The first start creates the key and stores the token encrypted with it. Waiting for the
        // log line proves that the session worked, and the using block closes this scene before
        // the key is removed.
        using (var first = new AccountScene(server.BaseUrl, dataFolder: folder, beforeBuild: StoredSession("a-session-token-from-the-service")))
            Assert.True(first.Until(() => first.World.Log.HasLineContaining("No need to refresh token!")));
        // The server adds requests from its own threads, so the list is locked. Clearing it leaves
        // only the second start's requests for the check at the end.
        lock (server.Requests)
            server.Requests.Clear();
        // The key file is lost: the next start makes a new key.
        File.Delete(Path.Combine(folder, AccountKey.FileName));
        // No session is stored this time: the token comes from the same data folder, where it can
        // no longer be decrypted.
        using var scene = new AccountScene(server.BaseUrl, dataFolder: folder);
        scene.Frames(3);
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);

        scene.OpenPanel();
        Assert.False(scene.Panel.fakeLoginedSwitch);
        Assert.Equal(["login", "about"], scene.Panel.myButtonNames);
        // The unreadable token must not be sent to the service in any form.
        lock (server.Requests)
            Assert.DoesNotContain(server.Requests, r => r.Contains("Bearer", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The bodies have, in turn, no token, an empty one, one too short, one with a space, one with
    /// non-ASCII letters, no JSON at all and, for "huge", a token of 900,000 characters.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":\"token_expired\"}")]
    [InlineData("{\"error\":\"token_expired\",\"token\":\"\"}")]
    [InlineData("{\"error\":\"token_expired\",\"token\":\"short\"}")]
    [InlineData("{\"error\":\"token_expired\",\"token\":\"has a space\"}")]
    [InlineData("{\"error\":\"token_expired\",\"token\":\"caf\u00e9-caf\u00e9-caf\u00e9\"}")]
    [InlineData("token_expired, but no JSON")]
    [InlineData("huge")]
    public void A_renewal_without_a_sane_token_keeps_the_session_as_it_was(string body)
    {
        // The attribute holds only a marker; the long body is built here.
        if (body == "huge")
            body = "{\"error\":\"token_expired\",\"token\":\"" + new string('x', 900_000) + "\"}";
        using var server = new TinyHttpServer(_ => Answer.Json(401, body));
        using var scene = new AccountScene(server.BaseUrl, beforeBuild: StoredSession("stored-session-token"));
        // The log line shows that the answer has been handled. Without this wait the checks below
        // could pass simply because nothing had arrived yet.
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Token renewal ignored")));
        Assert.Equal("stored-session-token", scene.Panel.ReadUserToken());
        // With a session USER_DATA is the prefix followed by the email, so the user's own data
        // stays selected.
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", scene.Data.USER_DATA);
        scene.OpenPanel();
        Assert.True(scene.Panel.fakeLoginedSwitch);
    }

    [Fact]
    public void A_page_that_is_not_the_services_leaves_a_rejected_log_in_rejected()
    {
        // The first request gets a genuine rejection and all later ones a foreign page with status
        // 200. The counter is raised atomically because the server may answer on several threads.
        var checks = 0;
        using var server = new TinyHttpServer(_ => Interlocked.Increment(ref checks) == 1
            ? Answer.Json(401, "{\"result\":false,\"message\":\"Token Invalid\"}")
            : new Answer(200, "text/html", "<html><body>Sign in to the school's Wi-Fi</body></html>"));
        using var scene = new AccountScene(server.BaseUrl, beforeBuild: StoredSession("stored-session-token"));
        // The rejection must have arrived before the second check starts, or there would be no
        // rejected state to keep.
        Assert.True(scene.Until(() => scene.Panel.TokenExpiredSwitch));

        scene.Refresher.CheckTokenIfValid();
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Token check ignored")));
        // Two more frames give the panel a chance to clear the switch, so the check covers more
        // than the moment of the log line.
        scene.Frames(2);
        Assert.True(scene.Panel.TokenExpiredSwitch);
        Assert.Equal("stored-session-token", scene.Panel.ReadUserToken());
    }

    /// <summary>
    /// The counterpart to the refused renewals: the same status and error, but with a token of 18
    /// plain ASCII characters, which is accepted and read back from the store.
    /// </summary>
    [Fact]
    public void A_renewal_with_a_sane_token_replaces_the_stored_one()
    {
        using var server = new TinyHttpServer(_ => Answer.Json(401, "{\"error\":\"token_expired\",\"token\":\"renewed-token-1234\"}"));
        using var scene = new AccountScene(server.BaseUrl, beforeBuild: StoredSession("stored-session-token"));
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("need to refresh token to:")));
        Assert.Equal("renewed-token-1234", scene.Panel.ReadUserToken());
    }
}
