/*
 * Slides the account panel's button column in and out and opens and closes the sub-panels behind
 * it. Opening the panel reads the stored token, sets up the buttons to match and asks for the
 * slide in; a tap goes by name through ClickMe to Press, which mostly sends the column out and
 * shows a sub-panel. Methods only request a slide through moveSwitch: Update carries it out and
 * flips myVisible at its end, and myMode then decides whether the whole panel closes or stays
 * open. Awake has to run first, as it records the two positions.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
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
        myButtonPanelTrans = Tags.Required(this, myButtonPanel)?.Transform;
        if (myButtonPanelTrans == null)
            return;
        // The column's position at this moment counts as its shown place. Hidden lies one and a
        // half widths to the left: shown at X 100 with a width of 200 gives 100 - 300 = -200.
        panelShowPos = myButtonPanelTrans.Position;
        panelHidePos = panelShowPos with { X = panelShowPos.X - 1.5f * myButtonPanelTrans.Rect.Width };
        ParkColumn();
    }

    protected override void OnEnable()
    {
        var token = ReadUserToken();
        fakeLoginedSwitch = token.Length >= SessionToken.MinLength;
        // A stored text below the minimum length counts as logged out; the blank token then
        // matches no rejected one, since IsRejected needs a non-empty mark.
        loginToken = fakeLoginedSwitch ? token : "";
        // The learner may have changed since the last check: the mark is the stored session's, or none.
        TokenExpiredSwitch = IsRejected(loginToken);
        wwwClass = RequestHelper();
        if (myMode == MyMode.MainMenu)
            PrepareBtnsMe();
        if (!myVisible)
            moveSwitch = true;
    }

    protected override void OnDisable()
    {
        // Closed in the middle of a slide, the column would go on sliding when the panel next opens and close it again.
        ParkColumn();
        // Torn down with its scene, the panel's parts are gone already and nothing is left to tidy or to keep fresh.
        if (Object.IsDestroyed)
        {
            wwwClass = null;
            return;
        }
        if (myMode == MyMode.MainMenu)
        {
            // The pictures are let go before the unload; one still held by a slot would not be
            // unused.
            ClearAllPic();
            World.Resources.UnloadUnused();
        }
        // A missing helper was reported when the panel opened.
        wwwClass?.resetText();
        wwwClass = null;
        if (fakeLoginedSwitch)
            Part<TokenRefresher>(myTokenRefresher)?.CheckTokenRefresh(loginToken);
    }

    protected override void Update()
    {
        if (!moveSwitch || myButtonPanelTrans == null)
            return;
        var target = myVisible ? panelHidePos : panelShowPos;
        // Each frame covers a share of the remaining way, so the slide slows near the target: at
        // speed 8 and 1/60 s the step is 0.133. The clamp keeps a long frame from overshooting:
        // 0.25 s would give 2 and is cut to 1.
        var step = Math.Clamp(World.Time.DeltaTime * panelSpeed, 0f, 1f);
        var position = Vector3.Lerp(myButtonPanelTrans.Position, target, step);
        // Within the threshold the column jumps to the target. Going out, 100 is near enough: from
        // 300 away at a step of 0.133, the eighth frame leaves about 95 and ends the slide.
        if (Vector3.Distance(position, target) >= (myVisible ? HiddenDistance : ShownDistance))
        {
            myButtonPanelTrans.Position = position;
            return;
        }
        myButtonPanelTrans.Position = target;
        moveSwitch = false;
        // Until here myVisible still names the side the slide started from. A column gone out in
        // MainMenu mode takes the whole panel with it; in Submenu mode the panel stays active to
        // carry the sub-panel.
        myVisible = !myVisible;
        if (!myVisible && myMode == MyMode.MainMenu)
            Object.SetActive(false);
    }

    /// <summary>The dispatch of the column's and the message panel's buttons, by the button's name; any other name does nothing but say so.</summary>
    public void ClickMe(string objName)
    {
        if (AccountNames.ButtonOf(objName) is { } button)
            Press(button);
        else
            World.Log.Line($"The account panel has no button named \"{objName}\"; the tap does nothing");
    }

    private void Press(AccountButton button)
    {
        switch (button)
        {
            case AccountButton.Login:
                ColumnOutToSubmenu();
                Activate(myLoginMenuPanel);
                break;
            case AccountButton.Profile:
                ColumnOutToSubmenu();
                Activate(myProfileMenuPanel);
                do_getprofile(true);
                break;
            case AccountButton.About:
                ColumnOutToSubmenu();
                Activate(myAboutMenuPanel);
                break;
            case AccountButton.Logout:
                ColumnOutToSubmenu();
                ShowMessMenePanel(messLogOut, MessageModes.YesNo, Center, "logout");
                break;
            case AccountButton.LogoutOk:
                ShowMessMenePanel("Connecting to server...", MessageModes.NoExit, Center, "logout");
                do_logout();
                break;
            case AccountButton.Exit:
                // With a message over an open form, only the message closes, so a refused log-in
                // leaves the form open for another try. Otherwise, for instance over the profile,
                // the whole panel closes.
                if (IsActive(myMessMenuPanel) && (IsActive(myLoginMenuPanel) || IsActive(myRegisterMenuPanel) || IsActive(myResetPassMenuPanel)))
                {
                    Part<Mess_Menu_ctrl>(myMessMenuPanel)?.ResetData();
                    myMessMenuPanel!.SetActive(false);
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
        if (Part<Mess_Menu_ctrl>(myMessMenuPanel) is not { } message)
            return;
        message.ShowPanelMe(mess, mode, align, sender);
        Activate(myMessMenuPanel);
    }

    public void HideMessMenePanel()
    {
        if (IsActive(myMessMenuPanel))
            myMessMenuPanel!.SetActive(false);
    }

    public void ShowLoginMenu() => Activate(myLoginMenuPanel);

    /// <summary>
    /// Does nothing while the column is shown or still sliding out, because myVisible stays true
    /// until that slide ends.
    /// </summary>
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

    /// <summary>
    /// Only requests the slide; Update deactivates the panel once the column is gone. A call while
    /// the column is still sliding in is ignored, as myVisible is not yet true.
    /// </summary>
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
        // Set before the panel is deactivated: only in MainMenu mode does OnDisable clear the
        // button pictures and the next OnEnable set up the buttons afresh.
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
        // Names fill the slots from the front: logged out, Login and About take two; logged in,
        // Profile, About and Logout take three. Slots beyond them lose their picture and are
        // hidden. Each used slot is renamed too, as ClickMe dispatches on the name.
        for (var i = 0; i < myButtons.Length; i++)
        {
            var slot = myButtons[i];
            var image = Part<Image>(slot);
            if (i < myButtonNames.Count)
            {
                var name = myButtonNames[i];
                slot.Name = name;
                image?.Sprite = World.Resources.LoadPicture("ui/login/" + name);
                if (!slot.ActiveSelf)
                    slot.SetActive(true);
            }
            else
            {
                image?.Sprite = null;
                slot.SetActive(false);
            }
        }
    }

    public void ClearAllPic()
    {
        foreach (var slot in myButtons)
            Part<Image>(slot)?.Sprite = null;
    }

    private void ParkColumn()
    {
        if (myButtonPanelTrans != null)
            myButtonPanelTrans.Position = panelHidePos;
        moveSwitch = false;
        myVisible = false;
    }

    private Profile_Menu_ctrl? Profile() => Part<Profile_Menu_ctrl>(myProfileMenuPanel);

    private Wwwobj? RequestHelper() => Tags.Required(this, GetComponentInChildren<Wwwobj>(includeInactive: true), "request helper among its children");

    // A sub-menu, button or other object the panel's builder hands over, with the component the panel drives on it;
    // the builder makes every one, so a missing one is reported (loud under test) and its step skipped.
    private T? Part<T>(SceneObject? obj, [CallerArgumentExpression(nameof(obj))] string name = "")
        where T : class
    {
        if (Tags.Required(this, obj, name) is not { } found)
            return null;
        return Tags.Required(this, found.GetComponent<T>(), typeof(T).Name + " on " + name);
    }

    private void ColumnOutToSubmenu()
    {
        if (!myVisible)
            return;
        myMode = MyMode.Submenu;
        moveSwitch = true;
    }

    /// <summary>
    /// Tests the object's own flag, not its parents'. A missing object is reported and counts as
    /// inactive, so after a true result the caller may use it without a null check.
    /// </summary>
    private bool IsActive(SceneObject? obj, [CallerArgumentExpression(nameof(obj))] string name = "") =>
        Tags.Required(this, obj, name) is { ActiveSelf: true };

    private void Activate(SceneObject? obj, [CallerArgumentExpression(nameof(obj))] string name = "")
    {
        if (Tags.Required(this, obj, name) is { ActiveSelf: false } inactive)
            inactive.SetActive(true);
    }

    /// <summary>
    /// Resets an open sub-panel, then hides it; a closed one is left alone. The name is passed on
    /// so that a report gives the caller's field, not this parameter. A missing component skips the
    /// reset but not the hiding.
    /// </summary>
    private void ResetAndHide<T>(SceneObject? obj, Action<T> reset, [CallerArgumentExpression(nameof(obj))] string name = "")
        where T : class
    {
        if (!IsActive(obj, name))
            return;
        if (Part<T>(obj, name) is { } component)
            reset(component);
        obj!.SetActive(false);
    }
}
