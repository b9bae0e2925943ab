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
/// one for the account panel. Shows nothing; a failed or silent check changes nothing.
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

    private const int MinTokenLength = 7;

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
        if (token.Length >= MinTokenLength)
            CheckTokenRefresh(token);
    }

    /// <summary>Starts a check of the given token.</summary>
    public void CheckTokenRefresh(string nowToken)
    {
        World.Log.Line("Check token by Orva!");
        StartRoutine(CheckToken(api_profile, "Bearer " + nowToken));
    }

    /// <summary>Binds the data controller to the account of a stored session, before any answer.</summary>
    public void CheckUserLocalStatus()
    {
        if (myLoginctrl == null || ReadUserToken().Length < MinTokenLength)
            return;
        var data = Tags.Find<BookDataControl>(World, Tags.Player);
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

    private IEnumerator CheckToken(string url, string headerValue)
    {
        if (!AccountAddress.MaySendCredentials(url))
        {
            World.Log.Line("Token check refused: the service address must be https, or http on this computer");
            yield break;
        }
        var request = World.Web.Get(url, Wwwobj.TokenHeaders(headerValue), TimeSpan.FromSeconds(requestTimeout));
        yield return Wait.Until(() => request.IsDone);
        var answer = request.Answer;
        if (answer.Error != WebError.None || answer.StatusCode >= 500)
        {
            World.Log.Line("Internet connection error during refresh token!");
            yield break;
        }
        var body = answer.Text;
        yield return null;
        var panel = LoginController?.GetComponent<LogPanelCtrl>();
        if (body.Contains("token_expired", StringComparison.Ordinal))
        {
            myResult = ReadRefresh(body);
            // A renewal without a sane token would end the session unasked, or store a huge one sent with every request.
            if (!SessionToken.IsSane(myResult.token))
            {
                World.Log.Line("Token renewal ignored: the answer carries no usable token");
                yield break;
            }
            World.Log.Line("need to refresh token to:\n");
            SaveUserToken(myResult.token!);
            if (panel != null)
                panel.TokenExpiredSwitch = false;
        }
        else if (!body.Contains("Not able to refresh Token", StringComparison.Ordinal) && !body.Contains("Token Invalid", StringComparison.Ordinal))
        {
            if (panel != null)
                panel.TokenExpiredSwitch = false;
            World.Log.Line("No need to refresh token!");
            BindFromProfile(body, headerValue);
        }
        else
        {
            World.Log.Line("Server says Token failed need to logout : \n" + body);
            if (panel != null)
                panel.TokenExpiredSwitch = true;
        }
    }

    // A logged-in learner left unbound (an earlier install kept "none" for its address after a failed profile read)
    // is bound to the account this answer's profile names, so its progress joins the account's from now on.
    private void BindFromProfile(string body, string checkedHeader)
    {
        var data = Tags.FindOptional<BookDataControl>(World, Tags.Player);
        // Only for the session still stored: a log-out or a learner switch during the check leaves it alone.
        if (data == null || data.UserEmailId.Length > 0 || "Bearer " + ReadUserToken() != checkedHeader)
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

    // An answer that is not a JSON object reads as one without a token.
    private static WWWResult_Refresh ReadRefresh(string body)
    {
        try
        {
            return JsonRecords.Read<WWWResult_Refresh>(body);
        }
        catch (JsonRecordException)
        {
            return new WWWResult_Refresh();
        }
    }
}
