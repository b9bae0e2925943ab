using System.Collections;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Account;

/// <summary>
/// Keeps a stored session token usable without the learner: restores a saved log-in before the first frame
/// and asks the account service whether the token still holds, storing a renewed token or marking a rejected
/// one for the account panel. Each answer lands on the learner whose token was checked, whoever learns when it
/// arrives. Ends a removed learner's session at the service. Shows nothing; a failed or silent check changes nothing.
/// </summary>
public class TokenRefresher : Component
{
    public SceneObject? LoginController;
    public LogPanelCtrl? myLoginctrl;
    public string USER_TOKEN = "";
    public string api_profile = "";
    public WWWResult_Refresh myResult = new();

    /// <summary>Seconds a check may take before it ends without a result.</summary>
    public float requestTimeout = 20f;

    private const string LogOutNotSent = "Log-out of a removed learner could not be sent";

    // The data controller whose learners' removals this upkeep hears of and whose progress a log-in binds.
    private BookDataControl? _data;

    protected override void OnEnable()
    {
        _data = Tags.Find<BookDataControl>(World, Tags.Player);
        _data?.learners.LogInRemoved += EndRemovedLogIn;
    }

    protected override void OnDisable()
    {
        _data?.learners.LogInRemoved -= EndRemovedLogIn;
        _data = null;
    }

    protected override void Start()
    {
        if (Tags.Required(this, LoginController) is not { } login)
            return;
        myLoginctrl = Tags.Required(this, login.GetComponent<LogPanelCtrl>(), "LogPanelCtrl on its LoginController");
        if (myLoginctrl == null)
            return;
        USER_TOKEN = myLoginctrl.USER_TOKEN;
        api_profile = myLoginctrl.api_profile;
        CheckUserLocalStatus();
        CheckTokenIfValid();
    }

    /// <summary>Checks the stored token with the service when there is one.</summary>
    public void CheckTokenIfValid()
    {
        if (myLoginctrl == null)
            return;
        var token = ReadUserToken();
        if (token.Length >= SessionToken.MinLength)
            CheckTokenRefresh(token);
    }

    /// <summary>Starts a check of the given token.</summary>
    public void CheckTokenRefresh(string nowToken)
    {
        World.Log.Line("Check token by Orva!");
        StartRoutine(CheckToken(api_profile, nowToken));
    }

    /// <summary>Binds the data controller to the account of a stored session, before any answer.</summary>
    public void CheckUserLocalStatus()
    {
        if (myLoginctrl == null || ReadUserToken().Length < SessionToken.MinLength)
            return;
        var data = _data;
        // The learner remembers the address it logged in with; older installs only have the cached profile's.
        var email = data?.learners.Current.email is { Length: > 0 } linked ? linked : myLoginctrl.ReadPlayerPrefs(myLoginctrl.USER_PROFILE_MAIL);
        data?.AssignLogedEmailId(LogPanelCtrl.ProgressEmail(email));
        data?.CheckUserData();
    }

    public void SaveUserToken(string token)
    {
        if (myLoginctrl == null)
            return;
        AccountPrefs.SaveToken(World.Prefs, myLoginctrl.Cipher, USER_TOKEN, token);
        World.Log.Line("User Token saved : ");
    }

    public string ReadUserToken() =>
        myLoginctrl == null ? "" : AccountPrefs.ReadToken(World.Prefs, () => myLoginctrl.Cipher, USER_TOKEN);

    private IEnumerator CheckToken(string url, string token)
    {
        if (!AccountAddress.MaySendCredentials(url))
        {
            World.Log.Line("Token check refused: the service address must be https, or http on this computer");
            yield break;
        }
        var request = World.Web.Get(url, Wwwobj.TokenHeaders("Bearer " + token), TimeSpan.FromSeconds(requestTimeout));
        yield return Wait.Until(() => request.IsDone);
        var answer = request.Answer;
        if (answer.Error != WebError.None || answer.StatusCode >= 500)
        {
            World.Log.Line("Internet connection error during refresh token!");
            yield break;
        }
        var body = answer.Text;
        yield return null;
        var panel = myLoginctrl;
        if (body.Contains("token_expired", StringComparison.Ordinal))
        {
            myResult = LogPanelCtrl.Parse<WWWResult_Refresh>(body);
            // A renewal without a sane token would end the session unasked, or store a huge one sent with every request.
            if (!SessionToken.IsSane(myResult.token))
            {
                World.Log.Line("Token renewal ignored: the answer carries no usable token");
                yield break;
            }
            World.Log.Line("need to refresh token to:\n");
            KeepRenewed(token, myResult.token!);
            panel?.MarkToken(token, rejected: false);
        }
        else if (!body.Contains("Not able to refresh Token", StringComparison.Ordinal) && !body.Contains("Token Invalid", StringComparison.Ordinal))
        {
            // A page that is not the service's (a captive portal, a proxy's error page) says nothing of the token.
            if (ServiceAnswer.IsBroken(answer))
            {
                World.Log.Line("Token check ignored: the answer is not the account service's");
                yield break;
            }
            panel?.MarkToken(token, rejected: false);
            World.Log.Line("No need to refresh token!");
            BindFromProfile(body, token);
        }
        else
        {
            World.Log.Line("Server says Token failed need to logout : \n" + body);
            panel?.MarkToken(token, rejected: true);
        }
    }

    // The renewed token replaces the checked one where that is kept now: with the learner learning, or with the learner
    // who logged in with it and has given the tablet to another child since. A log-out or removal meanwhile drops it.
    private void KeepRenewed(string checkedToken, string renewed)
    {
        if (ReadUserToken() == checkedToken)
        {
            SaveUserToken(renewed);
            return;
        }
        var learners = _data?.learners;
        var holder = learners?.HolderOf(USER_TOKEN, stored => TokenOf(stored) == checkedToken);
        if (holder == null || myLoginctrl == null)
        {
            World.Log.Line("Token renewal dropped: no learner on this device holds the log-in it renews any more");
            return;
        }
        learners!.SetSessionValue(holder.id, USER_TOKEN, AccountPrefs.StoredToken(myLoginctrl.Cipher, renewed));
        World.Log.Line($"Token renewal kept for learner {holder.id}, who is not learning now");
    }

    // A removed learner's session ends at the service by the account panel's own log-out request; the removal has
    // happened already and does not wait for the answer.
    private void EndRemovedLogIn(IReadOnlyList<LearnerSessionValue> session)
    {
        var token = TokenOf(session.FirstOrDefault(v => v.key == USER_TOKEN)?.value ?? "");
        if (myLoginctrl == null || token.Length == 0)
        {
            World.Log.Line(LogOutNotSent + ": no readable session token; the log-in is forgotten on this device");
            return;
        }
        StartRoutine(myLoginctrl.LogoutRequest(token, requestTimeout, LogLogOut));
    }

    private void LogLogOut(string answer, bool answered)
    {
        if (!answered)
            World.Log.Line(LogOutNotSent + $" ({answer}); the log-in is forgotten on this device");
        else if (LogPanelCtrl.Parse<WWWResult>(answer).result == true)
            World.Log.Line("Log-out of a removed learner sent; the service ended that session");
        else
            World.Log.Line("Log-out of a removed learner sent; the service had no such session any more");
    }

    private string TokenOf(string stored) => myLoginctrl == null ? "" : AccountPrefs.TokenOf(() => myLoginctrl.Cipher, stored);

    // A logged-in learner left unbound (an earlier install kept "none" for its address after a failed profile read)
    // is bound to the account this answer's profile names, so its progress joins the account's from now on.
    private void BindFromProfile(string body, string checkedToken)
    {
        var data = _data;
        // Only for the session still stored: a log-out or a learner switch during the check leaves it alone.
        if (data == null || data.UserEmailId.Length > 0 || ReadUserToken() != checkedToken)
            return;
        string? email;
        try
        {
            email = JsonRecords.Read<ProfileData>(body).result?.email;
        }
        catch (JsonRecordException)
        {
            return;
        }
        if (string.IsNullOrWhiteSpace(email))
            return;
        data.AssignLogedEmailId(LogPanelCtrl.ProgressEmail(email));
        data.CheckUserData();
        World.Log.Line("Progress bound to the account its profile names");
    }
}
