using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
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

    // A shown value of the profile, its name on the left.
    private static readonly FormStyle ValueRows = Theme.Form with { CaptionSize = new(260, 90), FieldSize = new(760, 90) };
    private static readonly Vector2 DevicesSize = new(1000, 150);

    // The button column on the screen's left: its title at the top, the three buttons under it, its close in the corner.
    private static readonly Vector2 ColumnOffset = new(380, -70);
    private static readonly Vector2 ColumnSize = new(620, 840);
    private static readonly Vector2 ColumnTitleOffset = new(0, -110);
    private static readonly Vector2 ColumnTitleSize = new(480, 110);
    private static readonly Vector2 FirstSlot = new(0, -280);
    private static readonly Vector2 SlotStep = new(0, -210);
    private static readonly Vector2 ColumnCloseAt = new(-30, -30);
    private const float ColumnCloseSize = 130f;

    // A page a little below the screen's middle, its title near its top, its close in the corner.
    private static readonly Vector2 PageOffset = new(0, -20);
    private static readonly Vector2 PageTitleOffset = new(0, -90);
    private static readonly Vector2 PageTitleSize = new(900, 110);
    private static readonly Vector2 CloseAt = new(-Theme.CloseInset, -Theme.CloseInset);
    // Two wide buttons side by side.
    private static readonly Vector2 ButtonRowSize = new(2 * Theme.WideButton.X + Theme.SpaceXL, Theme.WideButton.Y);

    // An about tab's text under the tab row; the text starts a little below the view's top.
    private static readonly Vector2 AboutTextOffset = new(0, 370);
    private static readonly Vector2 AboutTextSize = new(1120, 690);
    private static readonly Vector2 AboutTextStart = new(0, -20);

    // The message box, its text above the band of its buttons.
    private static readonly Vector2 MessageBoxSize = new(1000, 560);
    private static readonly Vector2 MessageOffset = new(0, 50);
    private static readonly Vector2 MessageSize = new(860, 300);

    // A page's form lies below its title, a little in from its edges.
    private static readonly Padding FormMargins = new(Theme.SpaceXL, Theme.SpaceL, Theme.SpaceXL, 170);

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
        var column = root.Add("myButtonPanel").Place(Anchor.Left, ColumnOffset, ColumnSize);
        column.Sliced(Theme.Panel, Theme.PanelBorder);
        column.Add("myButtonPanelTitle").Place(Anchor.Top, ColumnTitleOffset, ColumnTitleSize).Label("My account", Theme.FormButton with { Size = 58 });
        panel.myButtonPanel = column;

        SceneObject[] slots = [column.Add("slot0"), column.Add("slot1"), column.Add("slot2")];
        slots.Stack(Anchor.Top, FirstSlot, SlotStep, Theme.Design(320, 112));
        foreach (var slot in slots)
        {
            slot.AddComponent<Image>().PreserveAspect = true;
            slot.Tap(slot.AddComponent<LoginBtns>().ClickMe);
        }
        panel.myButtons = slots;

        var close = Widget.Icon(column, "CloseLoginPanel", "ui/buttons/close", Anchor.TopRight, ColumnCloseAt, ColumnCloseSize);
        close.Tap(close.AddComponent<CloseLoginPanel>().ClickMe);
    }

    private static Login_Menu_ctrl BuildLogin(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myLoginMenuPanel", "Log in");
        var form = page.AddComponent<Login_Menu_ctrl>();
        var table = Form(page, Theme.Form);
        form.m_id = Widget.TextField(table.Field("m_id", "E-mail"), "you@example.com", password: false);
        form.m_password = Widget.TextField(table.Field("m_password", "Password"), "••••••••", password: true);
        var main = Buttons(table, "LoginButtons");
        FormButton(main, "do_login", "Log in", Theme.GreenPlate).Tap(form.do_login);
        var other = Buttons(table, "LoginOtherButtons");
        FormButton(other, "MoveToRegister", "New here? Register", Theme.BluePlate).Tap(form.MoveToRegister);
        FormButton(other, "do_forgetPassword", "Forgot password?", Theme.YellowPlate).Tap(form.do_forgetPassword);
        return form;
    }

    private static Register_Menu_ctrl BuildRegister(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myRegisterMenuPanel", "Register");
        var form = page.AddComponent<Register_Menu_ctrl>();
        var table = Form(page, Theme.Form);
        form.m_name = Widget.TextField(table.Field("m_name", "Name"), "Your name", password: false);
        form.m_email = Widget.TextField(table.Field("m_email", "E-mail"), "you@example.com", password: false);
        form.m_pass1 = Widget.TextField(table.Field("m_pass1", "Password"), "8 characters or more", password: true);
        form.m_pass2 = Widget.TextField(table.Field("m_pass2", "Again"), "The same password", password: true);
        var buttons = Buttons(table, "RegisterButtons");
        FormButton(buttons, "MoveToLogin", "Back to log in", Theme.BluePlate).Tap(form.MoveToLogin);
        FormButton(buttons, "do_register", "Register", Theme.GreenPlate).Tap(form.do_register);
        return form;
    }

    private static ResetPass_Menu_ctrl BuildResetPassword(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myResetPassMenuPanel", "New password");
        var form = page.AddComponent<ResetPass_Menu_ctrl>();
        var table = Form(page, Theme.Form);
        form.password1 = Widget.TextField(table.Field("password1", "New"), "8 characters or more", password: true);
        form.password2 = Widget.TextField(table.Field("password2", "Again"), "The same password", password: true);
        FormButton(Buttons(table, "ResetButtons"), "ResetPasswordMe", "Save password", Theme.GreenPlate).Tap(form.ResetPasswordMe);
        return form;
    }

    private static Profile_Menu_ctrl BuildProfile(SceneObject root, LogPanelCtrl panel, SceneObject resetForm)
    {
        var page = Page(root, panel, "myProfileMenuPanel", "My profile");
        var profile = page.AddComponent<Profile_Menu_ctrl>();
        profile.ResetPass_Menu = resetForm;
        var table = Form(page, ValueRows);
        profile.m_name = Value(table, "m_name", "Name");
        profile.m_id = Value(table, "m_id", "E-mail");
        profile.m_devices = table.Line("m_devices", DevicesSize).Label("", Theme.FieldText with { Size = 44 });
        FormButton(Buttons(table, "ProfileButtons"), "ResetPasswordMe", "Change password", Theme.BluePlate).Tap(profile.ResetPasswordMe);
        return profile;
    }

    private static AboutMenuCtrl BuildAbout(SceneObject root, LogPanelCtrl panel)
    {
        var page = Page(root, panel, "myAboutMenuPanel", "");
        var about = page.AddComponent<AboutMenuCtrl>();
        var tabRow = page.Add("AboutTabs").Band(Anchor.Top, 200).HStack(20);
        SceneObject[] tabs = [tabRow.Object.Add("cht").Sized(TabSize), tabRow.Object.Add("eng").Sized(TabSize), tabRow.Object.Add("chs").Sized(TabSize)];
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
        var tab = page.Add(name).Place(Anchor.Bottom, AboutTextOffset, AboutTextSize);
        // The bar along the tab's right edge, the text close beside it.
        var bar = Theme.ScrollBar with { Lane = Theme.ScrollBar.Lane - 20, FromRight = Theme.ScrollBar.Width / 2 };
        var scroll = tab.VerticalScroll(bar, "ScrollBar");
        scroll.View.Object.GetComponent<Image>()!.Color = Theme.Cream;
        var content = scroll.Content;
        content.Transform.OffsetMin = content.Transform.OffsetMin with { X = 30 };
        content.Transform.OffsetMax = content.Transform.OffsetMax with { X = -30 };
        content.Transform.AnchoredPosition = AboutTextStart;
        var linkText = content.AddComponent<LinkText>();
        linkText.Text = text;
        linkText.FontSize = 42;
        linkText.Color = Theme.Navy;
        linkText.PictureHeight = 84;
        linkText.FitHeight = true;
        content.AddComponent<HrefManager>().hyperLinkDetails = AboutTexts.Links(passwordResetPage);
        tab.SetActive(false);
        return tab;
    }

    private static Mess_Menu_ctrl BuildMessage(SceneObject root)
    {
        var layer = root.Add("myMessMenuPanel").Fill();
        layer.Add("MessDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.45f));
        var box = layer.Add("MessBox").Place(Anchor.Center, Vector2.Zero, MessageBoxSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        var message = layer.AddComponent<Mess_Menu_ctrl>();
        message.myContent = box.Add("myContent").Place(Anchor.Center, MessageOffset, MessageSize).Label("", Theme.Notice);
        // The question's confirm and cancel, a second pair no flow uses, and the close button.
        // The pairs share the band along the box's lower edge; a message shows one pair or neither.
        var answers = box.Add("MessAnswers").Band(Anchor.Bottom, MessageBand).HStack(MessageGap).Object;
        var choices = box.Add("MessChoices").Band(Anchor.Bottom, MessageBand).HStack(MessageGap).Object;
        // Cancel is made first so the row shows it on the left, as every other question of the app does.
        var cancel = MessageButton(answers, AccountNames.Exit, "ui/buttons/no");
        var confirm = MessageButton(answers, AccountNames.LogoutOk, "ui/buttons/yes");
        message.myButtons =
        [
            confirm,
            cancel,
            MessageButton(choices, AccountNames.Exit, "ui/buttons/back"),
            MessageButton(choices, AccountNames.Exit, "ui/buttons/close"),
            CloseButton(box, AccountNames.Exit, "ui/buttons/close"),
        ];
        layer.SetActive(false);
        return message;
    }

    private const float MessageBand = 200f;
    private const float MessageGap = 190f;

    private static SceneObject MessageButton(SceneObject row, string name, string picture)
    {
        var button = Widget.Icon(row, name, picture);
        button.Tap(button.AddComponent<LoginBtns>().ClickMe);
        return button;
    }

    private static SceneObject CloseButton(SceneObject box, string name, string picture)
    {
        var button = Widget.Icon(box, name, picture, Anchor.TopRight, CloseAt);
        button.Tap(button.AddComponent<LoginBtns>().ClickMe);
        return button;
    }

    private static readonly Vector2 TabSize = new(320, 120);

    // A sub-menu in the middle of the screen with a title and a close button that closes the whole panel
    // (the message box covers it while a message is up).
    private static SceneObject Page(SceneObject root, LogPanelCtrl panel, string name, string title)
    {
        var page = root.Add(name).Place(Anchor.Center, PageOffset, Theme.PageSize);
        page.Sliced(Theme.Panel, Theme.PanelBorder);
        if (title.Length > 0)
            page.Add(name + "Title").Place(Anchor.Top, PageTitleOffset, PageTitleSize).Label(title, Theme.Title);
        Widget.Icon(page, "ClosePanelFromSubMe", "ui/buttons/close", Anchor.TopRight, CloseAt).Tap(panel.ClosePanelFromSubMe);
        page.SetActive(false);
        return page;
    }

    // The page's form: its rows top down in the middle of the page below the title.
    private static FormTable Form(SceneObject page, FormStyle style)
    {
        var table = page.Add("Form").Fill(FormMargins.Left, FormMargins.Bottom, FormMargins.Right, FormMargins.Top).Table(style);
        table.Layout.ChildAlignment = TextAnchor.MiddleCenter;
        return table;
    }

    private static SceneObject Buttons(FormTable table, string name) =>
        table.Buttons(name, ButtonRowSize).Object;

    // A shown value with its name on the left.
    private static Label Value(FormTable table, string name, string caption)
    {
        var value = table.Field(name, caption).Label("", Theme.FieldText with { Size = 48 });
        value.Alignment = TextAnchor.MiddleLeft;
        return value;
    }

    private static SceneObject FormButton(SceneObject row, string name, string text, string plate) =>
        Widget.Plate(row, name, Theme.WideButton, text, Theme.FormButton, plate);
}
