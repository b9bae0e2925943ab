/*
 * Drives the account panel and the token check when the service is absent, silent, forbidden or
 * answers nonsense. Most tests build a scene against a closed port, often with a stored session,
 * act through taps and typed text, and wait for a message or log line. Others put answers straight
 * into the panel or swap the web handler, so no network is involved. Across the tests the stored
 * profile decides which progress key the data is bound to, so a failed request must not damage it.
 */
using System.Net;
using System.Net.Sockets;
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Tests.Account;

/// <summary>The account panel and the token upkeep without a service: nothing listening, a refused address, a silent server, a garbled answer.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class AccountConnectionTests
{
    private const string ConnectionMessage = "Internet connection error!\n\nPlease check your internet connection and try again!";

    /// <summary>
    /// The system picks a free port, which is released again before the address is returned.
    /// Requests to it are refused at once, so tests need not wait for a timeout.
    /// </summary>
    private static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A stored session with a cached profile, as a learner who logged in earlier has it.
    private static Action<World> StoredSession(string token) => AccountScene.StoredSession(token, "mia@example.com", "Mia", "2");

    [Fact]
    public void Without_a_service_log_in_shows_the_connection_message_and_keeps_the_form()
    {
        using var scene = new AccountScene(ClosedPort());
        scene.OpenPanel();
        scene.Tap("login");
        scene.Type("m_id", "mia@example.com");
        scene.Type("m_password", "sunshine12");
        scene.Tap("do_login");

        // The interim "Connecting..." message is skipped, so the wait ends at the final result.
        Assert.Equal(ConnectionMessage, scene.AwaitMessage(m => m != "Connecting..."));
        Assert.Equal("error", scene.Message.mySender);
        Assert.True(scene.Message.myButtons[4].ActiveSelf);
        // The form must keep what was typed so the learner can try again, and no token may be
        // stored after a failed login.
        Assert.Equal("mia@example.com", scene.Find<Tumbeli.Engine.UI.InputField>("m_id").Text);
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.True(scene.World.Log.HasLineContaining("Original www error=No Internet Connection"));
    }

    [Fact]
    public void Without_a_service_log_out_still_ends_the_session_and_the_profile_shows_the_cached_values()
    {
        using var scene = new AccountScene(ClosedPort(), beforeBuild: StoredSession("stored-session-token"));
        // The token check starts by itself with a stored session. Waiting for its failure first
        // shows that this failure leaves the progress bound to the learner's address.
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Internet connection error during refresh token!")));
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", scene.Data.USER_DATA);

        scene.OpenPanel();
        scene.Tap("profile");
        var profile = scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;
        Assert.True(scene.Until(() => profile.m_name!.Text == "Mia"));
        // The failed profile read stays silent here, because the cached values can be shown
        // instead.
        Assert.Null(scene.MessageShown);
        Assert.Equal("mia@example.com", profile.m_id!.Text);
        // The cached device count "2" from the stored session fills the first number.
        Assert.Equal("2of 3\n(Devices in Use / Connected Devices)", profile.m_devices!.Text);

        scene.Tap("ClosePanelFromSubMe");
        scene.OpenPanel();
        scene.Tap("logout");
        scene.Tap("logout_ok");
        Assert.Equal("Log out successful!", scene.AwaitMessage(m => m != "Connecting to server..."));
        Assert.Equal("", scene.Panel.ReadUserToken());
        // After logout the key has lost the e-mail part, so progress goes back to the one kept
        // without an account.
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);
    }

    [Fact]
    public void A_failed_automatic_profile_read_stores_the_placeholders()
    {
        using var scene = new AccountScene(ClosedPort());
        scene.OpenPanel();
        scene.Tap("login");
        // Hands the panel an answer as if it had come from the web; the second argument names the
        // request it belongs to. The login answer comes first because the automatic profile read
        // follows a login.
        scene.Panel.SendWwwText("{\"result\":true,\"token\":\"a-fresh-session-token\"}", "login");
        scene.Panel.SendWwwText("{\"result\":false,\"message\":\"Token Invalid\"}", "readprofileAuto");

        // No address was typed in this test, so there is nothing better to store than "none" for
        // mail and name and "1" for the device count.
        Assert.Equal("none", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_MAIL));
        Assert.Equal("none", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_NAME));
        Assert.Equal("1", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_DCOUNT));
        Assert.Equal("Log in successful! \n Loading your data...", scene.MessageShown);
        Assert.True(scene.Message.myButtons[4].ActiveSelf);
    }

    [Fact]
    public void A_failed_automatic_profile_read_keeps_the_typed_address_so_progress_is_never_bound_to_none()
    {
        using var scene = new AccountScene(ClosedPort());
        scene.OpenPanel();
        scene.Tap("login");
        // Spaces and capitals are given on purpose: the stored address must come out trimmed and
        // in lower case, or the same learner would get a second progress key.
        scene.Panel.emailToLogin = "  Mia@Example.com ";
        scene.Panel.SendWwwText("{\"result\":true,\"token\":\"a-fresh-session-token\"}", "login");
        scene.Panel.SendWwwText("{\"result\":false,\"message\":\"Token Invalid\"}", "readprofileAuto");

        Assert.Equal("mia@example.com", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_MAIL));
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", scene.Data.USER_DATA);
        // Drops the binding and has it rebuilt from the stored profile, as on a later check. With
        // "none" stored, the progress would now be bound to a key ending in "none".
        scene.Data.Unbind();
        scene.Refresher.CheckUserLocalStatus();
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", scene.Data.USER_DATA);
        Assert.False(scene.World.Prefs.HasKey("Kestaro_Tumbeli0none"));
    }

    // Answers every request with one body, as a broken service would.
    private sealed class OneAnswer(string body) : HttpMessageHandler
    {
        /// <summary>
        /// Builds a new response per request, since a response and its content are disposed after
        /// use and cannot be handed out twice.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) });
    }

    /// <summary>
    /// The first body has no result at all; the second has a result with devices but no e-mail.
    /// Neither may overwrite the cached address.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":null,\"devices\":[],\"uuid\":null}")]
    [InlineData("{\"result\":{\"devices\":[{\"uuid\":\"tablet\"}]}}")]
    public void A_profile_answer_without_an_e_mail_keeps_the_cached_profile_and_the_progress_it_names(string body)
    {
        using var scene = new AccountScene(ClosedPort(), beforeBuild: StoredSession("stored-session-token"));
        scene.World.Web.UseHandler(new OneAnswer(body));
        scene.OpenPanel();
        scene.Tap("profile");
        var profile = scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;

        // Waits until the message is gone and the device text is filled, so the checks below see
        // the finished page and not an empty one.
        Assert.True(scene.Until(() => scene.MessageShown == null && profile.m_devices!.Text.Length > 0));
        Assert.Equal("mia@example.com", profile.m_id!.Text);
        Assert.Equal("Mia", profile.m_name!.Text);
        Assert.Equal("mia@example.com", scene.Panel.ReadPlayerPrefs(scene.Panel.USER_PROFILE_MAIL));
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("http://192.168.1.20:5080")]
    [InlineData("ftp://127.0.0.1")]
    public void Credentials_are_never_sent_to_an_address_other_than_https_or_this_computer(string url)
    {
        using var scene = new AccountScene(url, beforeBuild: StoredSession("stored-session-token"));
        scene.Frames();
        Assert.True(scene.World.Log.HasLineContaining("Token check refused"));

        scene.OpenPanel();
        scene.Tap("profile");
        scene.Frames();
        // No request may be on its way: the refusal has to come before anything is sent. The page
        // then falls back to the cached name.
        Assert.Equal(0, scene.World.Web.InFlight);
        Assert.True(scene.World.Log.HasLineContaining("Account request refused"));
        Assert.Equal("Mia", scene.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!.m_name!.Text);
    }

    [Theory]
    [InlineData("https://accounts.example.com", true)]
    [InlineData("http://127.0.0.1:5080/api/v2/authenticate", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://accounts.example.com", false)]
    [InlineData("http://127.0.0.1.example.com", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_loopback_http_may_carry_credentials(string url, bool allowed) =>
        Assert.Equal(allowed, AccountAddress.MaySendCredentials(url));

    [Fact]
    public void A_silent_server_times_out_into_the_connection_message_and_a_quiet_token_check()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Keeps the accepted sockets referenced and open. If they were closed, the app would see a
        // broken connection instead of silence.
        var held = new List<Socket>();
        // Takes connections and never answers.
        _ = Task.Run(async () =>
        {
            while (true)
                held.Add(await silent.AcceptSocketAsync());
        });
        var url = "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var scene = new AccountScene(url, beforeBuild: StoredSession("stored-session-token"));
        // Shortened to one second so both timeouts fall well inside the waits below. The panel is
        // still closed at this point, so its web object is found only with inactive objects
        // included.
        scene.Refresher.requestTimeout = 1f;
        scene.Panel.GetComponentInChildren<Wwwobj>(includeInactive: true)!.requestTimeout = 1f;
        scene.Frames();
        scene.Refresher.CheckTokenIfValid();
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Internet connection error during refresh token!"), 10));
        // A timeout says nothing about the token, so it must neither be marked as expired nor be
        // removed.
        Assert.False(scene.Panel.TokenExpiredSwitch);
        Assert.Equal("stored-session-token", scene.Panel.ReadUserToken());

        scene.OpenPanel();
        scene.Tap("logout");
        scene.Tap("logout_ok");
        Assert.Equal("Log out successful!", scene.AwaitMessage(m => m != "Connecting to server..."));
        Assert.True(scene.World.Log.HasLineContaining("Original www error=Request timeout"));
        // Stopping the listener makes the pending accept throw, which ends the endless loop above.
        silent.Stop();
        foreach (var socket in held)
            socket.Dispose();
    }

    [Fact]
    public void A_change_of_sender_starts_a_new_run_of_the_loop_guard()
    {
        using var scene = new AccountScene(ClosedPort(), beforeBuild: StoredSession("stored-session-token"));
        scene.OpenPanel();
        var www = scene.Panel.wwwClass!;
        // Two requests from the same sender in a row bring the counter to 1. The logout that
        // follows is a different sender, so the counter returns to 0 and the logout is not held
        // back by the earlier repeats.
        scene.Panel.do_getprofile(false);
        scene.Panel.do_getprofile(false);
        Assert.Equal(1, www.loopTimes);
        scene.Panel.do_logout();

        Assert.Equal(0, www.loopTimes);
        Assert.Equal("logout", www.myoldSender);
        Assert.True(scene.Until(() => scene.MessageShown == "Log out successful!"));
    }
}
