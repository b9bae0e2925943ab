using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

// The button column, its dispatch and the sub-panels it opens and closes.
public partial class LogPanelCtrl
{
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
            case AccountNames.Login:
                ColumnOutToSubmenu();
                Activate(myLoginMenuPanel);
                break;
            case AccountNames.Profile:
                ColumnOutToSubmenu();
                Activate(myProfileMenuPanel);
                do_getprofile(true);
                break;
            case AccountNames.About:
                ColumnOutToSubmenu();
                Activate(myAboutMenuPanel);
                break;
            case AccountNames.Logout:
                ColumnOutToSubmenu();
                ShowMessMenePanel(messLogOut, MessageModes.YesNo, Center, "logout");
                break;
            case AccountNames.LogoutOk:
                ShowMessMenePanel("Connecting to server...", MessageModes.NoExit, Center, "logout");
                do_logout();
                break;
            case AccountNames.Exit:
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
        myButtonNames.Add(fakeLoginedSwitch ? AccountNames.Profile : AccountNames.Login);
        myButtonNames.Add(AccountNames.About);
        if (fakeLoginedSwitch)
            myButtonNames.Add(AccountNames.Logout);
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
