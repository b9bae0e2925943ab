/*
 * Assembles the account panel as a tree of scene objects and wires its buttons to the controllers'
 * methods. Build creates the root with its LogPanelCtrl first, then the column and each page, and
 * stores the finished objects in the controller's fields. The page builders share a few helpers:
 * Box makes the frame, Field, Text, WideTextButton and Icon make its contents, Place positions
 * them and Tap attaches an action. The order in Build matters, since some pages need objects or
 * addresses that earlier steps set up.
 */
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>
/// Builds the account panel of "Main": the sliding button column, the log-in, registration, profile,
/// password and about pages, and the message panel, all over a dimmed screen. It starts closed.
/// Positions are on the 1920×1080 canvas, y up; pictures drawn for 1280×720 show at 1.5×.
/// </summary>
public static class AccountPanelBuilder
{
    /// <summary>The panel root's name (the log-in button's field that opens it).</summary>
    public const string PanelName = "LoginMenuGroup";

    private static readonly Color Navy = Color.Hex("#2E3A59");
    private static readonly Color Cream = Color.Hex("#FFF8E7");
    /// <summary>
    /// The box spans x 340 to 1580 and y 70 to 970 on the canvas. Positions inside a page count
    /// from the box's lower-left corner, so x = 620 is its middle.
    /// </summary>
    private static readonly Vector2 BoxCentre = new(960, 520);
    private static readonly Vector2 BoxSize = new(1240, 900);
    private static readonly Vector2 WideButton = new(520, 130);

    /// <summary>Creates the closed panel; its requests go to the given base address (empty: the local service).</summary>
    public static LogPanelCtrl Build(World world, string? serviceBaseUrl)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(PanelName);
        root.Transform.Stretch();
        // Added before any page is built, because Box looks this component up on the root to wire
        // the close buttons.
        var panel = root.AddComponent<LogPanelCtrl>();
        // Must come before BuildAbout: PasswordResetPage is read there once and copied into the
        // links as plain text, so a later change of address would not reach the about page.
        panel.SetServiceBaseUrl(serviceBaseUrl);

        var dim = world.CreateObject("LoginDim", root);
        dim.Transform.Stretch(-200);
        dim.AddComponent<Image>().Color = Navy.WithAlpha(0.55f);

        world.CreateObject("Wwwobj", root).AddComponent<Wwwobj>();
        BuildColumn(world, root, panel);

        var login = BuildLogin(world, root, panel);
        panel.myLoginMenuPanel = login.Object;
        panel.myRegisterMenuPanel = BuildRegister(world, root).Object;
        // Set here and not in BuildLogin, because the registration page does not exist until the
        // line above has run.
        login.registerPanel = panel.myRegisterMenuPanel;
        // Built before the profile page, which keeps a reference to this same object for its
        // change-password button.
        var reset = BuildResetPassword(world, root);
        panel.myResetPassMenuPanel = reset.Object;
        panel.myProfileMenuPanel = BuildProfile(world, root, reset.Object).Object;
        panel.myAboutMenuPanel = BuildAbout(world, root, panel.PasswordResetPage).Object;
        // Built last, since the message panel has to cover the column and the other pages.
        panel.myMessMenuPanel = BuildMessage(world, root).Object;

        // Closes everything through the root. The pages and the message panel are also inactive
        // themselves, so activating the root alone brings back only the dimming and the column.
        root.SetActive(false);
        return panel;
    }

    private static void BuildColumn(World world, SceneObject root, LogPanelCtrl panel)
    {
        var column = world.CreateObject("myButtonPanel", root);
        Place(column, new Vector2(380, 470), new Vector2(620, 840));
        column.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/panel"), 72);
        Text(world, column, "myButtonPanelTitle", "My account", new Vector2(310, 730), new Vector2(480, 110), 58, Navy, bold: true);
        panel.myButtonPanel = column;

        // The slots get an image component but no picture or label here; LogPanelCtrl receives
        // them through myButtons. Their centres are at y = 560, 350 and 140, and with a height of
        // 168 that leaves gaps of 42.
        var slots = new SceneObject[3];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = world.CreateObject("slot" + i, column);
            Place(slot, new Vector2(310, 560 - i * 210), new Vector2(480, 168));
            slot.AddComponent<Image>().PreserveAspect = true;
            Tap(slot, slot.AddComponent<LoginBtns>().ClickMe);
            slots[i] = slot;
        }
        panel.myButtons = slots;

        // The column is 620 by 840, so this 130-wide icon reaches x = 655 and y = 875 and
        // overhangs the top right corner by 35 each way.
        var close = Icon(world, column, "CloseLoginPanel", "ui/buttons/close", new Vector2(590, 810), 130);
        Tap(close, close.AddComponent<CloseLoginPanel>().ClickMe);
    }

    private static Login_Menu_ctrl BuildLogin(World world, SceneObject root, LogPanelCtrl panel)
    {
        var box = Box(world, root, "myLoginMenuPanel", "Log in");
        var form = box.AddComponent<Login_Menu_ctrl>();
        form.m_id = Field(world, box, "m_id", "E-mail", "you@example.com", 640, password: false);
        form.m_password = Field(world, box, "m_password", "Password", "••••••••", 450, password: true);
        Tap(WideTextButton(world, box, "do_login", "Log in", "ui/common/button_green", new Vector2(620, 270)), form.do_login);
        // The two lower buttons are 520 wide and centred at 330 and 910, so they cover 70 to 590
        // and 650 to 1170 of the 1240-wide box.
        Tap(WideTextButton(world, box, "MoveToRegister", "New here? Register", "ui/common/button_blue", new Vector2(330, 110)), form.MoveToRegister);
        Tap(WideTextButton(world, box, "do_forgetPassword", "Forgot password?", "ui/common/button_yellow", new Vector2(910, 110)), form.do_forgetPassword);
        return form;
    }

    private static Register_Menu_ctrl BuildRegister(World world, SceneObject root)
    {
        var box = Box(world, root, "myRegisterMenuPanel", "Register");
        var form = box.AddComponent<Register_Menu_ctrl>();
        // Four fields have to fit, so they sit 140 apart; with a height of 110 that leaves 30
        // between them. The lowest ends at y = 205, and the button below reaches up to 165.
        form.m_name = Field(world, box, "m_name", "Name", "Your name", 680, password: false);
        form.m_email = Field(world, box, "m_email", "E-mail", "you@example.com", 540, password: false);
        form.m_pass1 = Field(world, box, "m_pass1", "Password", "8 characters or more", 400, password: true);
        form.m_pass2 = Field(world, box, "m_pass2", "Again", "The same password", 260, password: true);
        Tap(WideTextButton(world, box, "do_register", "Register", "ui/common/button_green", new Vector2(620, 100)), form.do_register);
        return form;
    }

    private static ResetPass_Menu_ctrl BuildResetPassword(World world, SceneObject root)
    {
        var box = Box(world, root, "myResetPassMenuPanel", "New password");
        var form = box.AddComponent<ResetPass_Menu_ctrl>();
        form.password1 = Field(world, box, "password1", "New", "8 characters or more", 600, password: true);
        form.password2 = Field(world, box, "password2", "Again", "The same password", 420, password: true);
        Tap(WideTextButton(world, box, "ResetPasswordMe", "Save password", "ui/common/button_green", new Vector2(620, 200)), form.ResetPasswordMe);
        return form;
    }

    private static Profile_Menu_ctrl BuildProfile(World world, SceneObject root, SceneObject resetForm)
    {
        var box = Box(world, root, "myProfileMenuPanel", "My profile");
        var page = box.AddComponent<Profile_Menu_ctrl>();
        page.ResetPass_Menu = resetForm;
        Text(world, box, "m_nameCaption", "Name", new Vector2(250, 660), new Vector2(260, 90), 44, Navy, bold: true);
        // The value labels start empty and are handed to Profile_Menu_ctrl through its fields.
        // Left alignment makes a value start at x = 720 - 380 = 340 whatever its length.
        page.m_name = Text(world, box, "m_name", "", new Vector2(720, 660), new Vector2(760, 90), 48, Navy, bold: false);
        page.m_name.Alignment = TextAnchor.MiddleLeft;
        Text(world, box, "m_idCaption", "E-mail", new Vector2(250, 540), new Vector2(260, 90), 44, Navy, bold: true);
        page.m_id = Text(world, box, "m_id", "", new Vector2(720, 540), new Vector2(760, 90), 48, Navy, bold: false);
        page.m_id.Alignment = TextAnchor.MiddleLeft;
        page.m_devices = Text(world, box, "m_devices", "", new Vector2(620, 380), new Vector2(1000, 150), 44, Navy, bold: false);
        Tap(WideTextButton(world, box, "ResetPasswordMe", "Change password", "ui/common/button_blue", new Vector2(620, 170)), page.ResetPasswordMe);
        return page;
    }

    private static AboutMenuCtrl BuildAbout(World world, SceneObject root, string passwordResetPage)
    {
        // The empty title makes Box leave out the title label, which frees the top strip for the
        // tabs.
        var box = Box(world, root, "myAboutMenuPanel", "");
        var about = box.AddComponent<AboutMenuCtrl>();
        // The names, titles, actions and AboutTexts.Texts are matched by index, and AboutMenuCtrl
        // takes index i as mode i + 1. A new or moved language has to change in all of them and in
        // the MyMode enum.
        string[] tabNames = ["cht", "eng", "chs"];
        string[] tabTitles = ["繁體中文", "English", "简体中文"];
        Action[] tabActions = [about.ChangeToCht, about.ChangeToEng, about.ChangeToChs];
        var tabPicture = world.Resources.LoadPicture("ui/common/tab");
        var selected = world.Resources.LoadPicture("ui/common/tab_selected");
        // AboutMenuCtrl.Awake reads the normal tab pictures from this array, so it must be filled
        // before Awake runs.
        about.buttons = new SceneObject[3];
        about.myPanels = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var tab = world.CreateObject(tabNames[i], box);
            // Centres at x = 250, 590 and 930 with a width of 320 leave 20 between the tabs.
            Place(tab, new Vector2(250 + i * 340, 800), new Vector2(320, 120));
            tab.AddComponent<Image>().SetSliced(tabPicture, 48);
            Text(world, tab, tabNames[i] + "Text", tabTitles[i], new Vector2(160, 60), new Vector2(300, 100), 46, Navy, bold: true);
            var button = tab.AddComponent<Button>();
            button.OnClick.AddListener(tabActions[i]);
            about.buttons[i] = tab;
            // The same picture is added once per tab because AboutMenuCtrl looks it up by tab
            // index and would set a null picture where an entry is missing.
            about.myHiliteSprites.Add(selected);
            about.myPanels[i] = AboutPage(world, box, tabNames[i] + "Panel", AboutTexts.Texts[i], passwordResetPage);
        }
        return about;
    }

    // One language's page: its text scrolls, with a scroll bar on the right.
    private static SceneObject AboutPage(World world, SceneObject box, string name, string text, string passwordResetPage)
    {
        var page = world.CreateObject(name, box);
        Place(page, new Vector2(620, 370), new Vector2(1120, 690));
        var viewObject = world.CreateObject("ScrollView", page);
        viewObject.Transform.Stretch();
        // Keeps a strip of 70 free on the right for the scroll bar: the view ends at x = 1050, and
        // the bar covers 1065 to 1105 of the 1120-wide page.
        viewObject.Transform.OffsetMax = new Vector2(-70, 0);
        viewObject.AddComponent<Image>().Color = Cream;
        viewObject.AddComponent<Mask>();
        var view = viewObject.AddComponent<ScrollView>();
        view.Horizontal = false;

        var content = world.CreateObject("Content", viewObject);
        // Anchors and pivot sit on the view's top edge, so the first line stays in place and a
        // taller text grows downwards. The width follows the view less 60, which is 1050 - 60 =
        // 990, and the text begins 20 below the top.
        content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(-60, 690);
        content.Transform.AnchoredPosition = new Vector2(0, -20);
        var linkText = content.AddComponent<LinkText>();
        linkText.Text = text;
        linkText.FontSize = 42;
        linkText.Color = Navy;
        linkText.PictureHeight = 84;
        linkText.FitHeight = true;
        // The link names in the text must match the names in this list, or a link has no address
        // to open.
        content.AddComponent<HrefManager>().hyperLinkDetails = AboutTexts.Links(passwordResetPage);
        view.Content = content.Transform;

        var barObject = world.CreateObject("ScrollBar", page);
        Place(barObject, new Vector2(1085, 345), new Vector2(40, 650));
        barObject.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var handle = world.CreateObject("Handle", barObject);
        handle.Transform.Stretch();
        handle.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);
        var bar = barObject.AddComponent<ScrollBar>();
        bar.HandleRect = handle.Transform;
        // 1 is the top of the text. AboutMenuCtrl sets the same value when it leaves a tab and
        // finds the bar by searching below the page, so the bar must stay inside it.
        bar.Value = 1f;
        view.VerticalScrollBar = bar;
        // AboutMenuCtrl hides only the tab it is leaving, and on opening there is none. A page
        // left active here would show together with the first tab.
        page.SetActive(false);
        return page;
    }

    private static Mess_Menu_ctrl BuildMessage(World world, SceneObject root)
    {
        var panel = world.CreateObject("myMessMenuPanel", root);
        panel.Transform.Stretch();
        var dim = world.CreateObject("MessDim", panel);
        dim.Transform.Stretch(-200);
        dim.AddComponent<Image>().Color = Navy.WithAlpha(0.45f);
        var box = world.CreateObject("MessBox", panel);
        Place(box, new Vector2(960, 540), new Vector2(1000, 560));
        box.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/panel"), 72);
        // Sits on the full-screen panel and not on the box, so the dimming, the box and the
        // controller are switched together.
        var message = panel.AddComponent<Mess_Menu_ctrl>();
        message.myContent = Text(world, box, "myContent", "", new Vector2(500, 330), new Vector2(860, 300), 50, Navy, bold: true);
        message.myContent.Wrap = true;
        // Entries 0 and 2 share one place, as do 1 and 3, so only one of each pair can be shown at
        // a time; the last sits at the box's upper right corner. Four of them have the same name,
        // so only the position in the array tells them apart. Keep the order.
        message.myButtons =
        [
            MessageButton(world, box, "logout_ok", "ui/buttons/yes", new Vector2(330, 100)),
            MessageButton(world, box, "bot_exit", "ui/buttons/no", new Vector2(670, 100)),
            MessageButton(world, box, "bot_exit", "ui/buttons/back", new Vector2(330, 100)),
            MessageButton(world, box, "bot_exit", "ui/buttons/close", new Vector2(670, 100)),
            MessageButton(world, box, "bot_exit", "ui/buttons/close", new Vector2(960, 520)),
        ];
        panel.SetActive(false);
        return message;
    }

    private static SceneObject MessageButton(World world, SceneObject box, string name, string picture, Vector2 centre)
    {
        var button = Icon(world, box, name, picture, centre, 150);
        // Uses the same LoginBtns component as the column's slots. The tap passes no argument, so
        // the component has to work out for itself which button it is on.
        Tap(button, button.AddComponent<LoginBtns>().ClickMe);
        return button;
    }

    // A sub-menu: a panel in the middle with a title and a close button that closes the whole account panel
    // (the message panel covers it while a message is up).
    private static SceneObject Box(World world, SceneObject root, string name, string title)
    {
        var box = world.CreateObject(name, root);
        Place(box, BoxCentre, BoxSize);
        box.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/panel"), 72);
        if (title.Length > 0)
            Text(world, box, name + "Title", title, new Vector2(620, 810), new Vector2(900, 110), 64, Navy, bold: true);
        var close = Icon(world, box, "ClosePanelFromSubMe", "ui/buttons/close", new Vector2(1200, 860), 150);
        // Relies on Build having put LogPanelCtrl on the root; without it this would fail while
        // the panel is being built.
        Tap(close, root.GetComponent<LogPanelCtrl>()!.ClosePanelFromSubMe);
        // Callers therefore add their fields and controllers to a box that is already inactive.
        box.SetActive(false);
        return box;
    }

    private static InputField Field(World world, SceneObject box, string name, string caption, string hint, float y, bool password)
    {
        Text(world, box, name + "Caption", caption, new Vector2(200, y), new Vector2(300, 100), 44, Navy, bold: true);
        var obj = world.CreateObject(name, box);
        Place(obj, new Vector2(740, y), new Vector2(820, 110));
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/input_field"), 36);
        // Centred in the 820 by 110 field, with 25 left free on either side. The placeholder below
        // has the same place and size, so the hint stands exactly where typed text appears.
        var text = Text(world, obj, "Text", "", new Vector2(410, 55), new Vector2(770, 100), 46, Navy, bold: false);
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = Text(world, obj, "Placeholder", hint, new Vector2(410, 55), new Vector2(770, 100), 46, Navy.WithAlpha(0.4f), bold: false);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        // The two labels are not passed to the InputField; they are its children and already exist
        // when it is added. Keep their names and this order.
        var field = obj.AddComponent<InputField>();
        field.IsPassword = password;
        field.CharacterLimit = 100;
        return field;
    }

    private static SceneObject WideTextButton(World world, SceneObject parent, string name, string text, string picture, Vector2 centre)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, WideButton);
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture(picture), 60);
        // Half the button's size is its middle in its own coordinates, here (260, 65); the label
        // is 480 by 110, which leaves a margin around the text.
        Text(world, obj, name + "Text", text, WideButton / 2, WideButton - new Vector2(40, 20), 46, Navy, bold: true);
        return obj;
    }

    private static SceneObject Icon(World world, SceneObject parent, string name, string picture, Vector2 centre, float size)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, new Vector2(size, size));
        // Makes only the picture; callers add the tap action, so an icon does nothing until Tap is
        // called on it.
        obj.AddComponent<Image>().Sprite = world.Resources.LoadPicture(picture);
        return obj;
    }

    private static Label Text(World world, SceneObject parent, string name, string text, Vector2 centre, Vector2 size, float fontSize, Color color, bool bold)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        // Alignment and wrapping keep the label's defaults, so callers that need others set them
        // on the returned label.
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// Adds a new Button on each call, so call it once per object.
    /// </summary>
    private static void Tap(SceneObject obj, Action onTap) => obj.AddComponent<Button>().OnClick.AddListener(onTap);

    // Centre and size in the parent's space measured from its lower-left corner.
    private static void Place(SceneObject obj, Vector2 centre, Vector2 size)
    {
        var t = obj.Transform;
        // With both anchors in one point, SizeDelta is the actual size and the object does not
        // stretch with its parent. For example, the column's lower-left corner is at (380 - 310,
        // 470 - 420) = (70, 50), so its first slot, placed at (310, 560), has its centre at (380,
        // 610) on the canvas.
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
    }
}
