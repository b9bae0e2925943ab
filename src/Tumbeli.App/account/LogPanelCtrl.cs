using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>
/// The account panel: slides its button column in and out, opens the forms, the profile, the about page and
/// the message panel, sends one request at a time through its <see cref="Wwwobj"/> and handles every answer
/// in <see cref="SendWwwText"/> by the request's sender name. Keeps the session token and the cached profile
/// encrypted and tells the data controller which account's progress to keep.
/// </summary>
public partial class LogPanelCtrl : Component
{
    /// <summary>The preference key the session token is stored under.</summary>
    public const string StoredTokenKey = "Kestaro_Tumbeli0_token";

    public SceneObject? myButtonPanel;
    public RectTransform? myButtonPanelTrans;
    public SceneObject[] myButtons = [];
    public Vector3 panelShowPos;
    public Vector3 panelHidePos;
    public List<string> myButtonNames = [];
    public MyMode myMode;
    public SceneObject? myLoginMenuPanel;
    public SceneObject? myRegisterMenuPanel;
    public SceneObject? myProfileMenuPanel;
    public SceneObject? myAboutMenuPanel;
    public SceneObject? myMessMenuPanel;
    public SceneObject? myResetPassMenuPanel;
    public SceneObject? myTokenRefresher;
    public bool TokenExpiredSwitch;
    public string USER_TOKEN = StoredTokenKey;
    /// <summary>
    /// This and the next two keys hold the last profile, encrypted, for display when the service
    /// gives no usable one.
    /// </summary>
    public string USER_PROFILE_MAIL = "Kestaro_Tumbeli0_pro_mail";
    public string USER_PROFILE_NAME = "Kestaro_Tumbeli0_pro_name";
    public string USER_PROFILE_DCOUNT = "Kestaro_Tumbeli0_pro_dcount";
    public BookDataControl? myDataController;
    /// <summary>
    /// True while a slide is under way; Update clears it on arrival.
    /// </summary>
    public bool moveSwitch;
    /// <summary>
    /// The state before the current slide, flipped only when the slide ends: false while sliding
    /// in, true while sliding out. Update picks its target from it, and the closing methods ignore
    /// calls while it is false.
    /// </summary>
    public bool myVisible;
    /// <summary>
    /// The share of the remaining way covered per second: at 60 frames a second, 8 gives about 0.13
    /// per frame.
    /// </summary>
    public float panelSpeed = 8f;
    /// <summary>
    /// Says only that a long enough token is held on this device; the service may still refuse it.
    /// </summary>
    public bool fakeLoginedSwitch;
    public string loginToken = "";
    /// <summary>
    /// Holds the typed address between the request and its answer, because the answer handler needs
    /// it to name the account's progress; emptied once the log-in answer is handled.
    /// </summary>
    public string emailToLogin = "";
    public Wwwobj? wwwClass;
    public WWWResult myWWWResult = new();
    public ProfileData myProfileData = new();
    public string api_regist = "";
    public string api_login = "";
    public string api_profile = "";
    public string api_logout = "";
    public string api_resetpassword = "";
    public string appname = "tumbeli0";
    public string messLogOut = "Are you sure you want to log out?";
    public string messInputErr_regist = "Incorrect Username, Email or Password. Please try again.";
    public string messInputErr_login = "Incorrect Username(Email) or Password. Please try again.";
    public string messInputErr_resetpass = "The password and confirm field is empty or not the same!";

    /// <summary>The account service's base address; the endpoints and the password-reset page hang off it.</summary>
    public string serviceBaseUrl = AccountAddress.DefaultBaseUrl;

    private const float ShownDistance = 0.5f;
    private const float HiddenDistance = 100f;
    private const string Center = Mess_Menu_ctrl.CenterAlign;

    /// <summary>
    /// Made on first use, not in the constructor, because resolving the key needs the World's data
    /// folder and log.
    /// </summary>
    private Encoder_Decoder? _cipher;

    // The token the service refused last; the mark belongs to it, not to whichever learner is logged in now.
    private string _rejectedToken = "";

    /// <summary>What hiding the button column does.</summary>
    public enum MyMode
    {
        /// <summary>
        /// The panel closes as soon as the column is out.
        /// </summary>
        MainMenu = 0,
        /// <summary>
        /// The column goes, but the panel stays active for the page or message that was opened.
        /// </summary>
        Submenu = 1,
    }

    /// <summary>The cipher of the stored account values, with this installation's key.</summary>
    public Encoder_Decoder Cipher => _cipher ??= new Encoder_Decoder(AccountKey.Resolve(World.App.DataFolder, World.Log.Line));

    /// <summary>The password-reset web page of the service.</summary>
    public string PasswordResetPage => serviceBaseUrl + "/password/reset";

    /// <summary>
    /// The e-mail that names an account's stored progress. The service matches e-mails trimmed and in any
    /// case, so the address as typed at log-in and as the profile gives it after a restart name the same progress.
    /// </summary>
    public static string ProgressEmail(string email) => (email ?? "").Trim().ToLowerInvariant();

    /// <summary>Points every endpoint at a base address (an empty one means the local service).</summary>
    public void SetServiceBaseUrl(string? baseUrl)
    {
        serviceBaseUrl = AccountAddress.Normalize(baseUrl);
        api_regist = serviceBaseUrl + "/api/v2/register";
        api_login = serviceBaseUrl + "/api/v2/authenticate";
        api_profile = serviceBaseUrl + "/api/v2/user/me";
        api_logout = serviceBaseUrl + "/api/v2/user/logout";
        api_resetpassword = serviceBaseUrl + "/api/v2/user/reset_password";
    }

    /// <summary>
    /// Gives the endpoints usable addresses even if nobody sets a base address; it runs after the
    /// field initializers, so it replaces their empty texts.
    /// </summary>
    public LogPanelCtrl() => SetServiceBaseUrl(null);

    /// <summary>The account panel among <paramref name="part"/>'s parents, where its every sub-menu and button sits; missing, it is reported (loud under test).</summary>
    public static LogPanelCtrl? Above(Component part)
    {
        ArgumentNullException.ThrowIfNull(part);
        return Tags.Required(part, part.GetComponentInParent<LogPanelCtrl>(includeInactive: true), "account panel among its parents");
    }

    /// <summary>
    /// The token upkeep's verdict on <paramref name="token"/>. A rejection stays with that token, so
    /// <see cref="TokenExpiredSwitch"/> is set only while it is the session in use: a learner switch neither carries the
    /// mark to another learner's log-in nor loses it for the learner who comes back.
    /// </summary>
    public void MarkToken(string token, bool rejected)
    {
        if (rejected)
            _rejectedToken = token;
        else if (_rejectedToken == token)
            _rejectedToken = "";
        TokenExpiredSwitch = IsRejected(ReadUserToken());
    }

    public void SavePlayerPrefs(string prefName, string prefData) => AccountPrefs.Save(World.Prefs, Cipher, prefName, prefData);

    public string ReadPlayerPrefs(string prefName) => AccountPrefs.Read(World.Prefs, () => Cipher, prefName);

    public void SaveUserToken(string token) => AccountPrefs.SaveToken(World.Prefs, Cipher, USER_TOKEN, token);

    public string ReadUserToken() => AccountPrefs.ReadToken(World.Prefs, () => Cipher, USER_TOKEN);

    private bool IsRejected(string token) => _rejectedToken.Length > 0 && _rejectedToken == token;
}
