using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Account;

/// <summary>
/// The account panel of "Main": over a dimmed screen, the sliding button column, the log-in, registration,
/// profile, password and about pages, and the message box. It starts closed.
/// </summary>
public sealed record AccountPanelScreen(LogPanelCtrl Panel)
{
    /// <summary>The panel root's name (the log-in button's field that opens it).</summary>
    public const string PanelName = "LoginMenuGroup";

    private static readonly Vector2 PageSize = new(1240, 900);
    private static readonly Vector2 WideButton = new(520, 130);
    private static readonly Vector2 FieldSize = new(820, 110);

    /// <summary>Builds the closed panel as a root of <paramref name="world"/>; its requests go to the given base address (empty: the local service).</summary>
    public static AccountPanelScreen Build(World world, string? serviceBaseUrl)
    {
        var root = world.CreateObject(PanelName).Fill();
        var panel = root.AddComponent<LogPanelCtrl>();
        panel.SetServiceBaseUrl(serviceBaseUrl);
        root.Add("LoginDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.55f));
        root.Add("Wwwobj").AddComponent<Wwwobj>();
        BuildColumn(root, panel);

        var login = BuildLogin(root, panel);
        panel.myLoginMenuPanel = login.Object;
        panel.myRegisterMenuPanel = BuildRegister(root, panel).Object;
        login.registerPanel = panel.myRegisterMenuPanel;
        panel.myRegisterMenuPanel.GetComponent<Register_Menu_ctrl>()!.loginPanel = login.Object;
        var reset = BuildResetPassword(root, panel);
        panel.myResetPassMenuPanel = reset.Object;
        panel.myProfileMenuPanel = BuildProfile(root, panel, reset.Object).Object;
        panel.myAboutMenuPanel = BuildAbout(root, panel).Object;
        panel.myMessMenuPanel = BuildMessage(root).Object;
        root.AddComponent<EscapeCloses>().Set(() => root.ActiveSelf, () => AccountEscape.ClosePanel(panel));
        panel.myMessMenuPanel.AddComponent<EscapeCloses>().Set(() => panel.myMessMenuPanel.ActiveSelf, () => AccountEscape.CloseMessage(panel));
        root.SetActive(false);
        return new AccountPanelScreen(panel);
    }

    private static void BuildColumn(SceneObject root, LogPanelCtrl panel)
    {
        var column = root.Add("myButtonPanel").Place(Anchor.Left, new Vector2(380, -70), new Vector2(620, 840));
        column.Sliced(Theme.Panel, Theme.PanelBorder);
        column.Add("myButtonPanelTitle").Place(Anchor.Top, new Vector2(0, -110), new Vector2(480, 110)).Label("My account", Theme.FormButton with { Size = 58 });
        panel.myButtonPanel = column;

        SceneObject[] slots = [column.Add("slot0"), column.Add("slot1"), column.Add("slot2")];
        slots.Stack(Anchor.Top, new Vector2(0, -280), new Vector2(0, -210), Theme.Design(320, 112));
        foreach (var slot in slots)
        {
            slot.AddComponent<Image>().PreserveAspect = true;
            slot.Tap(slot.AddComponent<LoginBtns>().ClickMe);
        }
        panel.myButtons = slots;

        var close = Widget.Icon(column, "CloseLoginPanel", "ui/buttons/close", Anchor.TopRight, new Vector2(-30, -30), 130);
        close.Tap(close.AddComponent<CloseLoginPanel>().ClickMe);
    }

    private static Login_Menu_ctrl BuildLogin(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myLoginMenuPanel", "Log in");
        var form = page.AddComponent<Login_Menu_ctrl>();
        form.m_id = Field(page, "m_id", "E-mail", "you@example.com", 190, password: false);
        form.m_password = Field(page, "m_password", "Password", "••••••••", 0, password: true);
        FormButton(page, "do_login", "Log in", Theme.GreenPlate, Anchor.Center, new Vector2(0, -180)).Tap(form.do_login);
        FormButton(page, "MoveToRegister", "New here? Register", Theme.BluePlate, Anchor.Bottom, new Vector2(-290, 110)).Tap(form.MoveToRegister);
        FormButton(page, "do_forgetPassword", "Forgot password?", Theme.YellowPlate, Anchor.Bottom, new Vector2(290, 110)).Tap(form.do_forgetPassword);
        return form;
    }

    private static Register_Menu_ctrl BuildRegister(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myRegisterMenuPanel", "Register");
        var form = page.AddComponent<Register_Menu_ctrl>();
        form.m_name = Field(page, "m_name", "Name", "Your name", 230, password: false);
        form.m_email = Field(page, "m_email", "E-mail", "you@example.com", 90, password: false);
        form.m_pass1 = Field(page, "m_pass1", "Password", "8 characters or more", -50, password: true);
        form.m_pass2 = Field(page, "m_pass2", "Again", "The same password", -190, password: true);
        FormButton(page, "do_register", "Register", Theme.GreenPlate, Anchor.Bottom, new Vector2(290, 100)).Tap(form.do_register);
        FormButton(page, "MoveToLogin", "Back to log in", Theme.BluePlate, Anchor.Bottom, new Vector2(-290, 100)).Tap(form.MoveToLogin);
        return form;
    }

    private static ResetPass_Menu_ctrl BuildResetPassword(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myResetPassMenuPanel", "New password");
        var form = page.AddComponent<ResetPass_Menu_ctrl>();
        form.password1 = Field(page, "password1", "New", "8 characters or more", 150, password: true);
        form.password2 = Field(page, "password2", "Again", "The same password", -30, password: true);
        FormButton(page, "ResetPasswordMe", "Save password", Theme.GreenPlate, Anchor.Bottom, new Vector2(0, 200)).Tap(form.ResetPasswordMe);
        return form;
    }

    private static Profile_Menu_ctrl BuildProfile(SceneObject root, LogPanelCtrl panel, SceneObject resetForm)
    {
        var page = Page(root, panel, "myProfileMenuPanel", "My profile");
        var profile = page.AddComponent<Profile_Menu_ctrl>();
        profile.ResetPass_Menu = resetForm;
        profile.m_name = Value(page, "m_name", "Name", 210);
        profile.m_id = Value(page, "m_id", "E-mail", 90);
        profile.m_devices = page.Add("m_devices").Place(Anchor.Center, new Vector2(0, -70), new Vector2(1000, 150)).Label("", Theme.FieldText with { Size = 44 });
        FormButton(page, "ResetPasswordMe", "Change password", Theme.BluePlate, Anchor.Bottom, new Vector2(0, 170)).Tap(profile.ResetPasswordMe);
        return profile;
    }

    private static AboutMenuCtrl BuildAbout(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myAboutMenuPanel", "");
        var about = page.AddComponent<AboutMenuCtrl>();
        SceneObject[] tabs = [page.Add("cht"), page.Add("eng"), page.Add("chs")];
        tabs.Row(Anchor.Top, new Vector2(0, -100), new Vector2(320, 120), 20);
        string[] titles = ["繁體中文", "English", "简体中文"];
        Action[] choose = [about.ChangeToCht, about.ChangeToEng, about.ChangeToChs];
        var selected = page.World.Resources.LoadPicture("ui/common/tab_selected");
        about.myPanels = new SceneObject[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i].Sliced("ui/common/tab", Theme.TabBorder);
            tabs[i].Text(tabs[i].Name + "Text", titles[i], Theme.FormButton);
            tabs[i].Tap(choose[i]);
            about.myHiliteSprites.Add(selected);
            about.myPanels[i] = AboutTab(page, tabs[i].Name + "Panel", AboutTexts.Texts[i], panel.PasswordResetPage);
        }
        about.buttons = tabs;
        return about;
    }

    // One language's text, scrolling, with a scroll bar on the right.
    private static SceneObject AboutTab(SceneObject page, string name, string text, string passwordResetPage)
    {
        var tab = page.Add(name).Place(Anchor.Bottom, new Vector2(0, 370), new Vector2(1120, 690));
        var bar = Theme.ScrollBar;
        var view = tab.Add("ScrollView").Fill(0, 0, bar.Lane - 20, 0);
        view.Tint(Theme.Cream);
        view.AddComponent<Mask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;

        var content = view.Add("Content").Band(Anchor.Top, 0);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.OffsetMin = content.Transform.OffsetMin with { X = 30 };
        content.Transform.OffsetMax = content.Transform.OffsetMax with { X = -30 };
        content.Transform.AnchoredPosition = new Vector2(0, -20);
        var linkText = content.AddComponent<LinkText>();
        linkText.Text = text;
        linkText.FontSize = 42;
        linkText.Color = Theme.Navy;
        linkText.PictureHeight = 84;
        linkText.FitHeight = true;
        content.AddComponent<HrefManager>().hyperLinkDetails = AboutTexts.Links(passwordResetPage);
        scroll.Content = content.Transform;

        var barObject = tab.Add("ScrollBar").Band(Anchor.Right, bar.Width);
        barObject.Transform.SizeDelta = new Vector2(bar.Width, -2 * bar.EndInset);
        barObject.Sliced(bar.Track, bar.SliceBorder);
        var handle = barObject.Add("Handle").Fill();
        handle.Sliced(bar.Handle, bar.SliceBorder);
        var scrollBar = barObject.AddComponent<ScrollBar>();
        scrollBar.HandleRect = handle.Transform;
        scrollBar.Value = 1f;
        scroll.VerticalScrollBar = scrollBar;
        tab.SetActive(false);
        return tab;
    }

    private static Mess_Menu_ctrl BuildMessage(SceneObject root)
    {
        var layer = root.Add("myMessMenuPanel").Fill();
        layer.Add("MessDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.45f));
        var box = layer.Add("MessBox").Place(Anchor.Center, Vector2.Zero, new Vector2(1000, 560));
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        var message = layer.AddComponent<Mess_Menu_ctrl>();
        message.myContent = box.Add("myContent").Place(Anchor.Center, new Vector2(0, 50), new Vector2(860, 300)).Label("", Theme.Notice);
        // The question's confirm and cancel, a second pair no flow uses, and the close button.
        message.myButtons =
        [
            MessageButton(box, "logout_ok", "ui/buttons/yes", Anchor.Bottom, new Vector2(-170, 100)),
            MessageButton(box, "bot_exit", "ui/buttons/no", Anchor.Bottom, new Vector2(170, 100)),
            MessageButton(box, "bot_exit", "ui/buttons/back", Anchor.Bottom, new Vector2(-170, 100)),
            MessageButton(box, "bot_exit", "ui/buttons/close", Anchor.Bottom, new Vector2(170, 100)),
            MessageButton(box, "bot_exit", "ui/buttons/close", Anchor.TopRight, new Vector2(-40, -40)),
        ];
        layer.SetActive(false);
        return message;
    }

    private static SceneObject MessageButton(SceneObject box, string name, string picture, Anchor anchor, Vector2 offset)
    {
        var button = Widget.Icon(box, name, picture, anchor, offset);
        button.Tap(button.AddComponent<LoginBtns>().ClickMe);
        return button;
    }

    // A sub-menu in the middle of the screen with a title and a close button that closes the whole panel
    // (the message box covers it while a message is up).
    private static SceneObject Page(SceneObject root, LogPanelCtrl panel, string name, string title)
    {
        var page = root.Add(name).Place(Anchor.Center, new Vector2(0, -20), PageSize);
        page.Sliced(Theme.Panel, Theme.PanelBorder);
        if (title.Length > 0)
            page.Add(name + "Title").Place(Anchor.Top, new Vector2(0, -90), new Vector2(900, 110)).Label(title, Theme.Title);
        Widget.Icon(page, "ClosePanelFromSubMe", "ui/buttons/close", Anchor.TopRight, new Vector2(-40, -40)).Tap(panel.ClosePanelFromSubMe);
        page.SetActive(false);
        return page;
    }

    // A named text field, its name on the left; y from the page's centre.
    private static InputField Field(SceneObject page, string name, string caption, string hint, float y, bool password)
    {
        page.Add(name + "Caption").Place(Anchor.Center, new Vector2(-420, y), new Vector2(300, 100)).Label(caption, Theme.FieldName);
        var obj = page.Add(name).Place(Anchor.Center, new Vector2(120, y), FieldSize);
        obj.Sliced(Theme.Field, Theme.FieldBorder);
        obj.Text("Text", "", Theme.FieldText, 24).Alignment = TextAnchor.MiddleLeft;
        obj.Text("Placeholder", hint, Theme.FieldHint, 24).Alignment = TextAnchor.MiddleLeft;
        var field = obj.AddComponent<InputField>();
        field.IsPassword = password;
        field.CharacterLimit = 100;
        return field;
    }

    // A shown value with its name on the left; y from the page's centre.
    private static Label Value(SceneObject page, string name, string caption, float y)
    {
        page.Add(name + "Caption").Place(Anchor.Center, new Vector2(-370, y), new Vector2(260, 90)).Label(caption, Theme.FieldName);
        var value = page.Add(name).Place(Anchor.Center, new Vector2(100, y), new Vector2(760, 90)).Label("", Theme.FieldText with { Size = 48 });
        value.Alignment = TextAnchor.MiddleLeft;
        return value;
    }

    private static SceneObject FormButton(SceneObject page, string name, string text, string plate, Anchor anchor, Vector2 offset) =>
        Widget.Plate(page, name, anchor, offset, WideButton, text, Theme.FormButton, plate);
}
