using System.Globalization;
using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>
/// The account panel: slides its button column in and out, opens the forms, the profile, the about page and
/// the message panel, sends one request at a time through its <see cref="Wwwobj"/> and handles every answer
/// in <see cref="SendWwwText"/> by the request's sender name. Keeps the session token and the cached profile
/// encrypted and tells the data controller which account's progress to keep.
/// </summary>
public class LogPanelCtrl : Component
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
    public string USER_PROFILE_MAIL = "Kestaro_Tumbeli0_pro_mail";
    public string USER_PROFILE_NAME = "Kestaro_Tumbeli0_pro_name";
    public string USER_PROFILE_DCOUNT = "Kestaro_Tumbeli0_pro_dcount";
    public BookDataControl? myDataController;
    public bool moveSwitch;
    public bool myVisible;
    public float panelSpeed = 8f;
    public bool fakeLoginedSwitch;
    public string loginToken = "";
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

    private const int MinTokenLength = 7;
    private const float ShownDistance = 0.5f;
    private const float HiddenDistance = 100f;
    private const string Center = "center";

    private Encoder_Decoder? _cipher;

    /// <summary>What hiding the button column does.</summary>
    public enum MyMode
    {
        MainMenu = 0,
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

    public LogPanelCtrl() => SetServiceBaseUrl(null);

    protected override void Awake()
    {
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
        myButtonPanelTrans = myButtonPanel?.Transform;
        if (myButtonPanelTrans == null)
            return;
        panelShowPos = myButtonPanelTrans.Position;
        panelHidePos = panelShowPos with { X = panelShowPos.X - 1.5f * myButtonPanelTrans.Rect.Width };
        ParkColumn();
    }

    protected override void OnEnable()
    {
        var token = ReadUserToken();
        fakeLoginedSwitch = token.Length >= MinTokenLength;
        loginToken = fakeLoginedSwitch ? token : "";
        wwwClass = GetComponentInChildren<Wwwobj>(includeInactive: true);
        if (myMode == MyMode.MainMenu)
            PrepareBtnsMe();
        if (!myVisible)
            moveSwitch = true;
    }

    protected override void OnDisable()
    {
        // Closed in the middle of a slide, the column would go on sliding when the panel next opens and close it again.
        ParkColumn();
        if (myMode == MyMode.MainMenu)
        {
            ClearAllPic();
            World.Resources.UnloadUnused();
        }
        wwwClass?.resetText();
        wwwClass = null;
        if (fakeLoginedSwitch)
            myTokenRefresher?.GetComponent<TokenRefresher>()?.CheckTokenRefresh(loginToken);
    }

    protected override void Update()
    {
        if (!moveSwitch || myButtonPanelTrans == null)
            return;
        var target = myVisible ? panelHidePos : panelShowPos;
        var step = Math.Clamp(World.Time.DeltaTime * panelSpeed, 0f, 1f);
        var position = Vector3.Lerp(myButtonPanelTrans.Position, target, step);
        if (Vector3.Distance(position, target) >= (myVisible ? HiddenDistance : ShownDistance))
        {
            myButtonPanelTrans.Position = position;
            return;
        }
        myButtonPanelTrans.Position = target;
        moveSwitch = false;
        myVisible = !myVisible;
        if (!myVisible && myMode == MyMode.MainMenu)
            Object.SetActive(false);
    }

    /// <summary>The dispatch of the column's and the message panel's buttons, by the button's name.</summary>
    public void ClickMe(string objName)
    {
        switch (objName)
        {
            case "login":
                ColumnOutToSubmenu();
                Activate(myLoginMenuPanel);
                break;
            case "profile":
                ColumnOutToSubmenu();
                Activate(myProfileMenuPanel);
                do_getprofile(true);
                break;
            case "about":
                ColumnOutToSubmenu();
                Activate(myAboutMenuPanel);
                break;
            case "logout":
                ColumnOutToSubmenu();
                ShowMessMenePanel(messLogOut, "yesno", Center, "logout");
                break;
            case "logout_ok":
                ShowMessMenePanel("Connecting to server...", "noexit", Center, "logout");
                do_logout();
                break;
            case "bot_exit":
                if (IsActive(myMessMenuPanel) && (IsActive(myLoginMenuPanel) || IsActive(myRegisterMenuPanel) || IsActive(myResetPassMenuPanel)))
                {
                    myMessMenuPanel!.GetComponent<Mess_Menu_ctrl>()?.ResetData();
                    myMessMenuPanel.SetActive(false);
                }
                else
                {
                    ClosePanelFromSubMe();
                }
                break;
        }
    }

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
        ShowMessMenePanel("Connecting...", "noexit", Center, "login");
    }

    public void do_register(string id, string mail, string pass1, string pass2, string connectSender)
    {
        if (id.Length == 0 || mail.Length == 0 || pass1.Length == 0 || pass2.Length == 0 || pass1 != pass2)
        {
            ShowMessMenePanel(messInputErr_regist, "none", Center, "register");
            return;
        }
        List<KeyValuePair<string, string>> form = [new("name", id), new("email", mail), new("password", pass1)];
        Request(www => www.PostDataRuturn(this, api_regist, form, connectSender));
        ShowMessMenePanel("Connecting...", "noexit", Center, "register");
    }

    public void do_ResetPassword(string pass1, string pass2)
    {
        if (pass1.Length == 0 || pass2.Length == 0 || pass1 != pass2)
        {
            ShowMessMenePanel(messInputErr_resetpass, "none", Center, "resetpassword");
            return;
        }
        ShowMessMenePanel("Connecting to server...", "noexit", Center, "resetpassword");
        List<KeyValuePair<string, string>> form = [new("password", pass1), new("confirm", pass2)];
        Request(www => www.PostDataRuturnWithHeader(this, api_resetpassword, form, Bearer, "resetpassword"));
    }

    public void do_logout()
    {
        List<KeyValuePair<string, string>> form = [new("app", appname), new("uuid", World.App.OperatingSystemText)];
        Request(www => www.PostDataRuturnWithHeader(this, api_logout, form, Bearer, "logout"));
    }

    public void do_getprofile(bool showWindow)
    {
        if (showWindow)
            ShowMessMenePanel("Connecting...", "noexit", Center, "readprofile");
        var sender = showWindow ? "readprofile" : "readprofileAuto";
        Request(www => www.GetDataRuturnWithHeader(this, api_profile, Bearer, sender));
    }

    /// <summary>The result handler: every answer and error text of the request helper, by sender.</summary>
    public void SendWwwText(string wwwMess, string connectSender)
    {
        if (wwwMess == Wwwobj.LoopError)
        {
            ShowMessMenePanel("Internet connection error! \n\nPlease try again!", "none", Center, "error");
            return;
        }
        if (wwwMess == Wwwobj.ConnectionError)
        {
            ShowMessMenePanel("Internet connection error!\n\nPlease check your internet connection and try again!", "none", Center, "error");
            if (connectSender != "readprofile" && connectSender != "logout")
                return;
        }
        if (wwwMess is Wwwobj.ServiceTrouble or Wwwobj.Refused)
        {
            HandleNoService(wwwMess, connectSender);
            return;
        }
        switch (connectSender)
        {
            case "login":
                HandleLogin(wwwMess);
                break;
            case "Regist":
                HandleRegister(wwwMess);
                break;
            case "resetpassword":
                HandleResetPassword(wwwMess);
                break;
            case "logout":
                loginToken = "";
                SaveUserToken("");
                fakeLoginedSwitch = false;
                ShowMessMenePanel("Log out successful!", "none", Center, "logout");
                myDataController?.ClearLogedEmailId();
                break;
            case "readprofile":
                HideMessMenePanel();
                if (!IsProfileAnswer(wwwMess) || !TryShowProfile(wwwMess))
                    Profile()?.SetUpMe(ReadPlayerPrefs(USER_PROFILE_MAIL), ReadPlayerPrefs(USER_PROFILE_NAME), ReadPlayerPrefs(USER_PROFILE_DCOUNT));
                break;
            case "readprofileAuto":
                if (!IsProfileAnswer(wwwMess) || !TryShowProfile(wwwMess))
                {
                    SavePlayerPrefs(USER_PROFILE_MAIL, "none");
                    SavePlayerPrefs(USER_PROFILE_NAME, "none");
                    SavePlayerPrefs(USER_PROFILE_DCOUNT, "1");
                }
                ShowMessMenePanel("Log in successful! \n Loading your data...", "none", Center, "login");
                break;
        }
    }

    public void autoLogout()
    {
        TokenExpiredSwitch = false;
        loginToken = "";
        SaveUserToken("");
        fakeLoginedSwitch = false;
        myDataController?.ClearLogedEmailId();
        ShowMessMenePanel("Login authorization was expired!\n\nPlease login again!", "none", Center, "profile");
    }

    public void ShowMessMenePanel(string mess, string mode, string align, string sender)
    {
        if (myMessMenuPanel == null)
            return;
        myMessMenuPanel.GetComponent<Mess_Menu_ctrl>()?.ShowPanelMe(mess, mode, align, sender);
        Activate(myMessMenuPanel);
    }

    public void HideMessMenePanel()
    {
        if (IsActive(myMessMenuPanel))
            myMessMenuPanel!.SetActive(false);
    }

    public void ShowLoginMenu() => Activate(myLoginMenuPanel);

    public void ShowBtnPanelMe()
    {
        if (!myVisible)
            moveSwitch = true;
    }

    public void CloseOnlyBtnPanelMe()
    {
        if (!myVisible)
            return;
        myMode = MyMode.Submenu;
        moveSwitch = true;
    }

    public void ClosePanelMe()
    {
        if (!myVisible)
            return;
        myMode = MyMode.MainMenu;
        moveSwitch = true;
    }

    public void ClosePanelFromSubMe()
    {
        ResetAndHide<Login_Menu_ctrl>(myLoginMenuPanel, c => c.ResetData());
        ResetAndHide<Register_Menu_ctrl>(myRegisterMenuPanel, c => c.ResetData());
        ResetAndHide<Profile_Menu_ctrl>(myProfileMenuPanel, c => c.ResetData());
        ResetAndHide<ResetPass_Menu_ctrl>(myResetPassMenuPanel, c => c.ResetData());
        ResetAndHide<AboutMenuCtrl>(myAboutMenuPanel, c => c.ResetData());
        ResetAndHide<Mess_Menu_ctrl>(myMessMenuPanel, c => c.ResetData());
        myMode = MyMode.MainMenu;
        Object.SetActive(false);
    }

    public void PrepareBtnsMe()
    {
        myButtonNames.Clear();
        myButtonNames.Add(fakeLoginedSwitch ? "profile" : "login");
        myButtonNames.Add("about");
        if (fakeLoginedSwitch)
            myButtonNames.Add("logout");
        for (var i = 0; i < myButtons.Length; i++)
        {
            var slot = myButtons[i];
            var image = slot.GetComponent<Image>();
            if (i < myButtonNames.Count)
            {
                var name = myButtonNames[i];
                slot.Name = name;
                if (image != null)
                    image.Sprite = World.Resources.LoadPicture("ui/login/" + name);
                if (!slot.ActiveSelf)
                    slot.SetActive(true);
            }
            else
            {
                if (image != null)
                    image.Sprite = null;
                slot.SetActive(false);
            }
        }
    }

    public void ClearAllPic()
    {
        foreach (var slot in myButtons)
        {
            if (slot.GetComponent<Image>() is { } image)
                image.Sprite = null;
        }
    }

    public void SavePlayerPrefs(string prefName, string prefData) => AccountPrefs.Save(World.Prefs, Cipher, prefName, prefData);

    public string ReadPlayerPrefs(string prefName) => AccountPrefs.Read(World.Prefs, () => Cipher, prefName);

    public void SaveUserToken(string token) => AccountPrefs.SaveToken(World.Prefs, Cipher, USER_TOKEN, token);

    public string ReadUserToken() => AccountPrefs.ReadToken(World.Prefs, () => Cipher, USER_TOKEN);

    private string Bearer => "Bearer " + loginToken;

    // A broken service or a refused address: its message with a close button; a log-out still ends on the
    // device and the profile shows what is cached, as without a network.
    private void HandleNoService(string wwwMess, string connectSender)
    {
        var message = wwwMess == Wwwobj.Refused ? ServiceAnswer.RefusedMessage : ServiceAnswer.TroubleMessage;
        if (connectSender == "logout")
        {
            loginToken = "";
            SaveUserToken("");
            fakeLoginedSwitch = false;
            myDataController?.ClearLogedEmailId();
        }
        else if (connectSender == "readprofile")
        {
            Profile()?.SetUpMe(ReadPlayerPrefs(USER_PROFILE_MAIL), ReadPlayerPrefs(USER_PROFILE_NAME), ReadPlayerPrefs(USER_PROFILE_DCOUNT));
        }
        if (connectSender == "login")
            emailToLogin = "";
        ShowMessMenePanel(message, "none", Center, "error");
    }

    private void HandleLogin(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel(messInputErr_login, "none", Center, "login");
        }
        else
        {
            myWWWResult = Parse<WWWResult>(wwwMess);
            // An empty token would report a log-in that holds no session.
            if (!string.IsNullOrEmpty(myWWWResult.token))
                LogInSucceeded(myWWWResult.token);
            else if (myWWWResult.message != null)
                ShowMessMenePanel(myWWWResult.message, "none", Center, "login");
            else
                ShowMessMenePanel(messInputErr_login, "none", Center, "login");
        }
        emailToLogin = "";
    }

    private void LogInSucceeded(string token)
    {
        ResetAndHide<Login_Menu_ctrl>(myLoginMenuPanel, c => c.ResetData());
        loginToken = token;
        SaveUserToken(token);
        fakeLoginedSwitch = true;
        myDataController = Tags.Find<BookDataControl>(World, Tags.Player);
        myDataController?.AssignLogedEmailId(ProgressEmail(emailToLogin));
        myDataController?.CheckUserData();
        ShowMessMenePanel("Log in successful! \n Loading your data...", "noexit", Center, "login");
        do_getprofile(false);
    }

    private void HandleRegister(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel(messInputErr_regist, "none", Center, "register");
            return;
        }
        myWWWResult = Parse<WWWResult>(wwwMess);
        if (myWWWResult.result == true)
        {
            ResetAndHide<Register_Menu_ctrl>(myRegisterMenuPanel, c => c.ResetData());
            Activate(myLoginMenuPanel);
            ShowMessMenePanel("Register Complete! \n Please log in with your email and password!", "none", Center, "register");
        }
        else
        {
            var message = string.IsNullOrEmpty(myWWWResult.message) ? messInputErr_regist : myWWWResult.message;
            ShowMessMenePanel(message, "none", Center, "register");
        }
    }

    private void HandleResetPassword(string wwwMess)
    {
        if (wwwMess == Wwwobj.UnknownError)
        {
            ShowMessMenePanel("Please check your information and try again.", "none", Center, "resetpassword");
        }
        else if (wwwMess.Contains("result", StringComparison.Ordinal) && wwwMess.Contains("true", StringComparison.Ordinal))
        {
            ResetAndHide<ResetPass_Menu_ctrl>(myResetPassMenuPanel, c => c.ResetData());
            ShowMessMenePanel("Password changed successful!", "none", Center, "resetpassword");
        }
        else
        {
            myWWWResult = Parse<WWWResult>(wwwMess);
            var message = string.IsNullOrEmpty(myWWWResult.message) ? "Server response error!" : myWWWResult.message;
            ShowMessMenePanel(message, "none", Center, "resetpassword");
        }
    }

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
        myProfileData = profile;
        var details = profile.result;
        var count = details.devices.Count.ToString(CultureInfo.InvariantCulture);
        Profile()?.SetUpMe(details.email, details.name ?? "", count);
        SavePlayerPrefs(USER_PROFILE_MAIL, details.email);
        SavePlayerPrefs(USER_PROFILE_NAME, details.name ?? "");
        SavePlayerPrefs(USER_PROFILE_DCOUNT, count);
        return true;
    }

    // An answer that is not a JSON object reads as one without any field.
    private static T Parse<T>(string text) where T : new()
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

    private void Request(Func<Wwwobj, System.Collections.IEnumerator> routine)
    {
        wwwClass ??= GetComponentInChildren<Wwwobj>(includeInactive: true);
        if (wwwClass == null)
        {
            World.Log.Line("The account panel has no request helper; nothing was sent");
            return;
        }
        StartRoutine(routine(wwwClass));
    }

    private void ParkColumn()
    {
        if (myButtonPanelTrans != null)
            myButtonPanelTrans.Position = panelHidePos;
        moveSwitch = false;
        myVisible = false;
    }

    private Profile_Menu_ctrl? Profile() => myProfileMenuPanel?.GetComponent<Profile_Menu_ctrl>();

    private void ColumnOutToSubmenu()
    {
        if (!myVisible)
            return;
        myMode = MyMode.Submenu;
        moveSwitch = true;
    }

    private static bool IsActive(SceneObject? obj) => obj is { ActiveSelf: true };

    private static void Activate(SceneObject? obj)
    {
        if (obj is { ActiveSelf: false })
            obj.SetActive(true);
    }

    private static void ResetAndHide<T>(SceneObject? obj, Action<T> reset) where T : class
    {
        if (!IsActive(obj))
            return;
        if (obj!.GetComponent<T>() is { } component)
            reset(component);
        obj.SetActive(false);
    }
}
