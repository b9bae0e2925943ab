/*
 * Sends the account service its log-in, registration, password, log-out and profile requests and
 * turns the answers into messages, saved data and session changes. The panel's own requests run as
 * routines of the request helper under a sender name; their answers reach SendWwwText, which first
 * deals with the helper's error texts and then hands the rest to Handle by that name. A successful
 * log-in stores the token and at once asks for the profile, whose answer completes it. loginToken,
 * the stored token and fakeLoginedSwitch describe one session and change together.
 */
using System.Globalization;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Account;

// The requests to the account service and what their answers do.
public partial class LogPanelCtrl
{
    /// <summary>
    /// The address is kept until the answer comes, since progress is bound to it only after
    /// success. connectSender has to be a name AccountSenders knows, in the exact case, or the
    /// service's answer is logged and dropped.
    /// </summary>
    public void do_login(string mail, string password, string connectSender)
    {
        emailToLogin = mail;
        List<KeyValuePair<string, string>> form =
        [
            new("email", mail),
            new("password", password),
            new("app", appname),
            new("uuid", World.App.OperatingSystemText),
            new("brand", World.App.DeviceModelText),
            new("os", World.App.OperatingSystemText),
            new("model", World.App.DeviceModelText),
        ];
        Request(www => www.PostDataRuturn(this, api_login, form, connectSender));
        ShowMessMenePanel("Connecting...", MessageModes.NoExit, Center, "login");
    }

    /// <summary>
    /// Input that AccountFormChecks turns down shows a message and sends nothing. The "register"
    /// given to the message panel is apart from connectSender, which has to be "Regist" for the
    /// answer to reach HandleRegister.
    /// </summary>
    public void do_register(string id, string mail, string pass1, string pass2, string connectSender)
    {
        if (!AccountFormChecks.CanRegister(id, mail, pass1, pass2))
        {
            ShowMessMenePanel(messInputErr_regist, MessageModes.CloseOnly, Center, "register");
            return;
        }
        List<KeyValuePair<string, string>> form = [new("name", id), new("email", mail), new("password", pass1)];
        Request(www => www.PostDataRuturn(this, api_regist, form, connectSender));
        ShowMessMenePanel("Connecting...", MessageModes.NoExit, Center, "register");
    }

    public void do_ResetPassword(string pass1, string pass2)
    {
        if (!AccountFormChecks.PasswordsMatch(pass1, pass2))
        {
            ShowMessMenePanel(messInputErr_resetpass, MessageModes.CloseOnly, Center, "resetpassword");
            return;
        }
        ShowMessMenePanel("Connecting to server...", MessageModes.NoExit, Center, "resetpassword");
        List<KeyValuePair<string, string>> form = [new("password", pass1), new("confirm", pass2)];
        Request(AccountRequest.ResetPassword, (www, sender) => www.PostDataRuturnWithHeader(this, api_resetpassword, form, Bearer, sender));
    }

    /// <summary>
    /// The session is kept while the request runs and forgotten in Handle or HandleNoService. The
    /// header is built when the routine is made, so it holds the token of that moment.
    /// </summary>
    public void do_logout() =>
        Request(AccountRequest.Logout, (www, sender) => www.PostDataRuturnWithHeader(this, api_logout, LogoutForm(), Bearer, sender));

    /// <summary>
    /// The same log-out request for another session's <paramref name="token"/>, sent without the panel (which may be
    /// closed) and without its message; <paramref name="done"/> gets the answer as <see cref="Wwwobj.Exchange"/> gives it.
    /// </summary>
    internal System.Collections.IEnumerator LogoutRequest(string token, float timeout, Action<string, bool> done) =>
        Wwwobj.Exchange(World, api_logout, LogoutForm(), "Bearer " + token, timeout, done);

    /// <summary>
    /// The flag picks the sender and with it the handling of the answer: true fills the open
    /// profile page, false is the read that completes a log-in.
    /// </summary>
    public void do_getprofile(bool showWindow)
    {
        if (showWindow)
            ShowMessMenePanel("Connecting...", MessageModes.NoExit, Center, "readprofile");
        var request = showWindow ? AccountRequest.ReadProfile : AccountRequest.ReadProfileAuto;
        Request(request, (www, sender) => www.GetDataRuturnWithHeader(this, api_profile, Bearer, sender));
    }

    /// <summary>The result handler: every answer and error text of the request helper, by sender.</summary>
    public void SendWwwText(string wwwMess, string connectSender)
    {
        var request = AccountSenders.RequestOf(connectSender);
        if (wwwMess == Wwwobj.LoopError)
        {
            ShowMessMenePanel("Internet connection error! \n\nPlease try again!", MessageModes.CloseOnly, Center, "error");
            return;
        }
        if (wwwMess == Wwwobj.ConnectionError)
        {
            ShowMessMenePanel("Internet connection error!\n\nPlease check your internet connection and try again!", MessageModes.CloseOnly, Center, "error");
            // These two go on to Handle despite the lost connection: the profile falls back to the
            // cached values, the log-out ends the session on the device. Their steps then hide or
            // replace the message just shown. An unknown sender is null here and returns.
            if (request is not (AccountRequest.ReadProfile or AccountRequest.Logout))
                return;
        }
        // Kept ahead of the dispatch, so that Handle does not take these texts for a service
        // answer. UnknownError is not caught here; the log-in, registration and password handlers
        // test for it themselves.
        if (wwwMess is Wwwobj.ServiceTrouble or Wwwobj.Refused)
        {
            HandleNoService(wwwMess, request);
            return;
        }
        if (request is { } known)
            Handle(known, wwwMess);
        else
            World.Log.Line($"An account answer came under the unknown sender \"{connectSender}\"; nothing was done with it");
    }

    private void Handle(AccountRequest request, string wwwMess)
    {
        switch (request)
        {
            case AccountRequest.Login:
                HandleLogin(wwwMess);
                break;
            case AccountRequest.Register:
                HandleRegister(wwwMess);
                break;
            case AccountRequest.ResetPassword:
                HandleResetPassword(wwwMess);
                break;
            case AccountRequest.Logout:
                ForgetSession();
                ShowMessMenePanel("Log out successful!", MessageModes.CloseOnly, Center, "logout");
                break;
            case AccountRequest.ReadProfile:
                HideMessMenePanel();
                if (!IsProfileAnswer(wwwMess) || !TryShowProfile(wwwMess))
                    ShowCachedProfile();
                break;
            case AccountRequest.ReadProfileAuto:
                if (!IsProfileAnswer(wwwMess) || !TryShowProfile(wwwMess))
                {
                    // The address typed at log-in, so that a restart binds the learner's progress to it, not to "none".
                    var typed = Tags.Required(this, myDataController)?.UserEmailId;
                    SavePlayerPrefs(USER_PROFILE_MAIL, string.IsNullOrEmpty(typed) ? "none" : typed);
                    SavePlayerPrefs(USER_PROFILE_NAME, "none");
                    SavePlayerPrefs(USER_PROFILE_DCOUNT, "1");
                }
                // Repeats the waiting text, but as CloseOnly in place of NoExit: the log-in is
                // complete and the message can be closed, whether or not the profile could be
                // read.
                ShowMessMenePanel("Log in successful! \n Loading your data...", MessageModes.CloseOnly, Center, "login");
                break;
        }
    }

    /// <summary>
    /// Ends the session on the device only; no log-out request is sent.
    /// </summary>
    public void autoLogout()
    {
        TokenExpiredSwitch = false;
        ForgetSession();
        ShowMessMenePanel("Login authorization was expired!\n\nPlease login again!", MessageModes.CloseOnly, Center, "profile");
    }

    // The session ends on the device: no token kept, and the learner's progress no longer bound to the account.
    private void ForgetSession()
    {
        // The stored token has to go too, or the next OnEnable would read it and take up the
        // session again. The cached profile values stay.
        loginToken = "";
        SaveUserToken("");
        fakeLoginedSwitch = false;
        Tags.Required(this, myDataController)?.ClearLogedEmailId();
    }

    private string Bearer => "Bearer " + loginToken;

    private List<KeyValuePair<string, string>> LogoutForm() => [new("app", appname), new("uuid", World.App.OperatingSystemText)];

    // A broken service or a refused address: its message with a close button; a log-out still ends on the
    // device and the profile shows what is cached, as without a network.
    private void HandleNoService(string wwwMess, AccountRequest? request)
    {
        var message = wwwMess == Wwwobj.Refused ? ServiceAnswer.RefusedMessage : ServiceAnswer.TroubleMessage;
        switch (request)
        {
            case AccountRequest.Logout:
                ForgetSession();
                break;
            case AccountRequest.ReadProfile:
                ShowCachedProfile();
                break;
            case AccountRequest.Login:
                // HandleLogin, which otherwise clears the address, does not run for these answers.
                emailToLogin = "";
                break;
        }
        ShowMessMenePanel(message, MessageModes.CloseOnly, Center, "error");
    }

    private void HandleLogin(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel(messInputErr_login, MessageModes.CloseOnly, Center, "login");
        }
        else
        {
            // Text that is no JSON object parses to a record without fields and so ends at the
            // fixed log-in error below. A token wins over a message when both are there.
            myWWWResult = Parse<WWWResult>(wwwMess);
            // An empty token would report a log-in that holds no session.
            if (!string.IsNullOrEmpty(myWWWResult.token))
                LogInSucceeded(myWWWResult.token);
            else if (myWWWResult.message != null)
                ShowMessMenePanel(myWWWResult.message, MessageModes.CloseOnly, Center, "login");
            else
                ShowMessMenePanel(messInputErr_login, MessageModes.CloseOnly, Center, "login");
        }
        // Cleared last, because LogInSucceeded still reads it.
        emailToLogin = "";
    }

    private void LogInSucceeded(string token)
    {
        ResetAndHide<Login_Menu_ctrl>(myLoginMenuPanel, c => c.ResetData());
        // Set before do_getprofile, whose Bearer header is built from it.
        loginToken = token;
        SaveUserToken(token);
        fakeLoginedSwitch = true;
        if (myDataController != null)
        {
            // Assigned before the check, so that the check runs with the new account in place. It
            // is the typed address, as the profile has not been read yet.
            myDataController.AssignLogedEmailId(ProgressEmail(emailToLogin));
            myDataController.CheckUserData();
        }
        ShowMessMenePanel("Log in successful! \n Loading your data...", MessageModes.NoExit, Center, "login");
        do_getprofile(false);
    }

    private void HandleRegister(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel(messInputErr_regist, MessageModes.CloseOnly, Center, "register");
            return;
        }
        myWWWResult = Parse<WWWResult>(wwwMess);
        // The result may be missing, and only an explicit true counts as registered; otherwise the
        // service's message is shown, or the fixed one when that is empty.
        if (myWWWResult.result == true)
        {
            ResetAndHide<Register_Menu_ctrl>(myRegisterMenuPanel, c => c.ResetData());
            Activate(myLoginMenuPanel);
            ShowMessMenePanel("Register Complete! \n Please log in with your email and password!", MessageModes.CloseOnly, Center, "register");
        }
        else
        {
            var message = string.IsNullOrEmpty(myWWWResult.message) ? messInputErr_regist : myWWWResult.message;
            ShowMessMenePanel(message, MessageModes.CloseOnly, Center, "register");
        }
    }

    /// <summary>
    /// Success is read from the raw text: {"result":true} holds both words and passes without
    /// parsing, while {"result":false,"message":"Too short"} lacks "true" and is parsed for its
    /// message. A failure leaves the form open for another try.
    /// </summary>
    private void HandleResetPassword(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel("Please check your information and try again.", MessageModes.CloseOnly, Center, "resetpassword");
        }
        else if (wwwMess.Contains("result", StringComparison.Ordinal) && wwwMess.Contains("true", StringComparison.Ordinal))
        {
            ResetAndHide<ResetPass_Menu_ctrl>(myResetPassMenuPanel, c => c.ResetData());
            ShowMessMenePanel("Password changed successful!", MessageModes.CloseOnly, Center, "resetpassword");
        }
        else
        {
            myWWWResult = Parse<WWWResult>(wwwMess);
            var message = string.IsNullOrEmpty(myWWWResult.message) ? "Server response error!" : myWWWResult.message;
            ShowMessMenePanel(message, MessageModes.CloseOnly, Center, "resetpassword");
        }
    }

    /// <summary>
    /// After a log-in whose profile could not be read, these are the values saved then: the typed
    /// address or "none", the name "none" and a count of "1".
    /// </summary>
    private void ShowCachedProfile() =>
        Profile()?.SetUpMe(ReadPlayerPrefs(USER_PROFILE_MAIL), ReadPlayerPrefs(USER_PROFILE_NAME), ReadPlayerPrefs(USER_PROFILE_DCOUNT));

    /// <summary>
    /// A case-sensitive look for the three words before any parsing; an error answer that lacks one
    /// of them is turned away here.
    /// </summary>
    private static bool IsProfileAnswer(string wwwMess) =>
        wwwMess.Contains("result", StringComparison.Ordinal)
        && wwwMess.Contains("devices", StringComparison.Ordinal)
        && wwwMess.Contains("uuid", StringComparison.Ordinal);

    // The profile-success steps; false when the answer cannot be read as a profile. One without an e-mail is
    // none either: storing its empty e-mail would bind the progress to no account at the next start.
    private bool TryShowProfile(string wwwMess)
    {
        ProfileData profile;
        try
        {
            profile = JsonRecords.Read<ProfileData>(wwwMess);
        }
        catch (JsonRecordException)
        {
            return false;
        }
        if (string.IsNullOrWhiteSpace(profile.result.email))
            return false;
        // Nothing is kept until the answer has parsed and shown an e-mail, so a failed read leaves
        // myProfileData and the cached values as they were.
        myProfileData = profile;
        var details = profile.result;
        var count = details.devices.Count.ToString(CultureInfo.InvariantCulture);
        Profile()?.SetUpMe(details.email, details.name ?? "", count);
        SavePlayerPrefs(USER_PROFILE_MAIL, details.email);
        SavePlayerPrefs(USER_PROFILE_NAME, details.name ?? "");
        SavePlayerPrefs(USER_PROFILE_DCOUNT, count);
        return true;
    }

    /// <summary>An answer of the service as a record; one that is not a JSON object reads as one without any field.</summary>
    internal static T Parse<T>(string text) where T : new()
    {
        try
        {
            return JsonRecords.Read<T>(text);
        }
        catch (JsonRecordException)
        {
            return new T();
        }
    }

    // A request the panel itself names: its answer comes back under the request's sender name.
    private void Request(AccountRequest request, Func<Wwwobj, string, System.Collections.IEnumerator> routine)
    {
        // The name sent and the name looked up on return come from the same mapping, so a new
        // request value needs its entry in AccountSenders; SenderOf throws for one it does not
        // list.
        var sender = AccountSenders.SenderOf(request);
        Request(www => routine(www, sender));
    }

    /// <summary>
    /// Starts the routine on this component. OnDisable lets the helper go, so it is looked up again
    /// when needed; if none is found, that is reported and nothing is sent.
    /// </summary>
    private void Request(Func<Wwwobj, System.Collections.IEnumerator> routine)
    {
        wwwClass ??= RequestHelper();
        if (wwwClass != null)
            StartRoutine(routine(wwwClass));
    }
}
