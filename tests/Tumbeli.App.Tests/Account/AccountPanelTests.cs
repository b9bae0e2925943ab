/*
 * Checks what the account panel does without an answer from a service: how its column slides,
 * which slots the message panel shows, how the about page's tabs switch and which addresses its
 * links open. The tests tap their way through an AccountScene, run frames so that movement and
 * layout can happen, and read the panel's state. The scene records opened addresses in OpenedUrls
 * and can act as a machine whose browser does not start.
 */
using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Account;

/// <summary>The account panel's screens on their own: column, message panel, about page and its links.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class AccountPanelTests
{
    // Nothing listens here; these tests send no request.
    private const string NoService = "http://127.0.0.1:9";

    /// <summary>
    /// Slots 0 and 1 are the yes and no pair, 2 and 3 belong to "backclose", and 4 is the close
    /// button. "noexit" hides even that one, while an unknown mode such as "anything" behaves like
    /// "none" and keeps it, so the message can still be closed.
    /// </summary>
    [Theory]
    [InlineData("yesno", new[] { true, true, false, false, true })]
    [InlineData("backclose", new[] { false, false, true, true, true })]
    [InlineData("noexit", new[] { false, false, false, false, false })]
    [InlineData("none", new[] { false, false, false, false, true })]
    [InlineData("anything", new[] { false, false, false, false, true })]
    public void The_message_panel_shows_its_slots_by_mode(string mode, bool[] shown)
    {
        using var scene = new AccountScene(NoService);
        scene.Panel.Object.SetActive(true);
        scene.Panel.ShowMessMenePanel("Hello", mode, "left", "test");
        scene.Frames();

        // ActiveInHierarchy also takes the parents into account, so a slot counts as shown only if
        // the message panel itself is on.
        Assert.Equal(shown, scene.Message.myButtons.Select(b => b.ActiveInHierarchy));
        Assert.Equal("test", scene.Message.mySender);
        Assert.Equal(Tumbeli.Engine.Graphics.TextAnchor.MiddleLeft, scene.Message.myContent!.Alignment);
    }

    [Fact]
    public void The_column_slides_in_and_out_and_a_sub_menu_keeps_the_panel_open()
    {
        using var scene = new AccountScene(NoService);
        var column = scene.Panel.myButtonPanel!.Transform;
        scene.Tap("loginMenuButton");
        Assert.True(scene.Until(() => scene.Panel.Object.ActiveSelf));
        var start = column.Position.X;
        scene.Frames(3);
        Assert.True(column.Position.X > start, "the column moves in");
        // myVisible turns true once the column has arrived, so its position can be compared
        // exactly with panelShowPos.
        Assert.True(scene.Until(() => scene.Panel.myVisible));
        Assert.Equal(scene.Panel.panelShowPos, column.Position);
        Assert.Equal(["login", "about"], scene.Panel.myButtonNames);
        Assert.Equal(["login", "about"], scene.Panel.myButtons.Where(b => b.ActiveSelf).Select(b => b.Name));
        Assert.NotNull(scene.Panel.myButtons[0].GetComponent<Image>()!.Sprite);

        scene.Tap("about");
        // In Submenu mode the column slides out but the panel stays on for the page. After
        // CloseLoginPanel below, the same slide ends with the panel switched off.
        Assert.Equal(LogPanelCtrl.MyMode.Submenu, scene.Panel.myMode);
        Assert.True(scene.Until(() => !scene.Panel.moveSwitch));
        Assert.True(scene.Panel.Object.ActiveSelf);
        Assert.Equal(scene.Panel.panelHidePos, column.Position);
        Assert.True(scene.Panel.myAboutMenuPanel!.ActiveSelf);

        scene.Tap("ClosePanelFromSubMe");
        Assert.False(scene.Panel.Object.ActiveSelf);
        // Closing takes the sprites off the column's buttons; they were set when the column
        // opened.
        Assert.Null(scene.Panel.myButtons[0].GetComponent<Image>()!.Sprite);

        scene.OpenPanel();
        scene.Tap("CloseLoginPanel");
        Assert.True(scene.Panel.Object.ActiveSelf, "it slides out first");
        Assert.True(scene.Until(() => !scene.Panel.Object.ActiveSelf));
    }

    [Fact]
    public void A_stored_token_of_six_characters_counts_as_logged_out()
    {
        // The token is encrypted with the scene's own key and stored before the panel is built. It
        // can therefore be decrypted, and only its length of six makes it count as logged out.
        using var scene = new AccountScene(NoService, beforeBuild: world =>
            world.Prefs.SetString("Kestaro_Tumbeli0_token", new Encoder_Decoder(AccountKey.Resolve(world.App.DataFolder, world.Log.Line)).myEncrypt("abcdef")));
        scene.Frames();
        Assert.False(scene.World.Log.HasLineContaining("Check token by Orva!"));

        scene.OpenPanel();
        Assert.False(scene.Panel.fakeLoginedSwitch);
        Assert.Equal(["login", "about"], scene.Panel.myButtonNames);
    }

    [Fact]
    public void The_about_page_opens_on_traditional_chinese_and_puts_a_left_tab_back_at_its_top()
    {
        using var scene = new AccountScene(NoService);
        var about = scene.Panel.myAboutMenuPanel!.GetComponent<AboutMenuCtrl>()!;
        scene.OpenPanel();
        scene.Tap("about");
        AssertShown(about, AboutMenuCtrl.MyMode.cht);

        scene.Tap("eng");
        AssertShown(about, AboutMenuCtrl.MyMode.eng);
        var english = about.myPanels[1].GetComponentInChildren<ScrollBar>(includeInactive: true)!;
        // 1 is the top of the page and 0 the bottom, so 0.2 is well scrolled down. Leaving the tab
        // must set it back to 1.
        english.Value = 0.2f;
        scene.Tap("cht");
        AssertShown(about, AboutMenuCtrl.MyMode.cht);
        Assert.Equal(1f, english.Value);

        // Closes the page while the third tab is shown, to prove that reopening starts on the
        // first tab and makes the third button tappable again.
        scene.Tap("chs");
        scene.Tap("ClosePanelFromSubMe");
        scene.OpenPanel();
        scene.Tap("about");
        AssertShown(about, AboutMenuCtrl.MyMode.cht);
        Assert.False(about.myPanels[2].ActiveSelf);
        Assert.True(about.buttons[2].GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_tapped_link_opens_every_address_listed_under_its_name_and_only_http_ones()
    {
        using var scene = new AccountScene(NoService);
        scene.OpenPanel();
        scene.Tap("about");
        scene.Tap("eng");
        var text = scene.Panel.myAboutMenuPanel!.GetComponentsInChildren<LinkText>()[0];
        var links = text.GetComponent<HrefManager>()!;
        // The page already lists one address under "noto"; these two join it, one with https and
        // one with a file address that must be refused.
        links.hyperLinkDetails.Add(new HyperLinkDetails { hyperlinkName = "noto", hyperlinkDescription = "https://example.com/second" });
        links.hyperLinkDetails.Add(new HyperLinkDetails { hyperlinkName = "noto", hyperlinkDescription = "file:///etc/passwd" });
        // The credits are at the bottom of the page.
        scene.Panel.myAboutMenuPanel.GetComponentsInChildren<ScrollBar>()[0].Value = 0f;
        // TapLink works out its point from where the text is now, so the scrolling has to take
        // effect first.
        scene.Frames(10);

        TapLink(scene, text, "noto");

        Assert.Equal(["https://github.com/googlefonts/noto-emoji", "https://example.com/second"], scene.OpenedUrls);
        Assert.True(scene.World.Log.HasLineContaining("Click on the noto"));
        Assert.True(scene.World.Log.HasLineContaining("open url refused"));
    }

    [Fact]
    public void The_forgotten_password_link_opens_the_services_reset_page_and_leaves_the_form_as_it_was()
    {
        // The base address ends in a slash, yet the opened address must have just one before
        // "password".
        using var scene = new AccountScene("https://accounts.example.com/");
        scene.OpenPanel();
        scene.Tap("login");
        scene.Type("m_id", "mia@example.com");
        scene.Tap("do_forgetPassword");

        Assert.Equal(["https://accounts.example.com/password/reset"], scene.OpenedUrls);
        Assert.True(scene.Panel.myLoginMenuPanel!.ActiveSelf);
        Assert.Equal("mia@example.com", scene.Find<InputField>("m_id").Text);
        Assert.True(scene.Find<InputField>("m_password").IsPassword);
    }

    [Fact]
    public void Without_a_browser_the_forgotten_password_link_shows_the_pages_address_and_its_close_leaves_the_form()
    {
        using var scene = new AccountScene("https://accounts.example.com/");
        scene.BrowserStarts = false;
        scene.OpenPanel();
        scene.Tap("login");
        scene.Type("m_id", "mia@example.com");
        scene.Tap("do_forgetPassword");
        scene.Frames();

        Assert.True(scene.Panel.myMessMenuPanel!.ActiveInHierarchy);
        // With no browser to open it, the message has to carry the full address for the player to
        // use elsewhere.
        Assert.Equal(Login_Menu_ctrl.NoBrowserMessage + "https://accounts.example.com/password/reset", scene.Message.myContent!.Text);
        Assert.Equal([false, false, false, false, true], scene.Message.myButtons.Select(b => b.ActiveInHierarchy));

        scene.Tap("bot_exit");
        scene.Frames();
        Assert.False(scene.Panel.myMessMenuPanel.ActiveInHierarchy);
        Assert.True(scene.Panel.myLoginMenuPanel!.ActiveInHierarchy);
        Assert.Equal("mia@example.com", scene.Find<InputField>("m_id").Text);
    }

    /// <summary>
    /// Taps the centre of the first piece of a link. A piece's rectangle is measured from the
    /// text's top left corner with y going down, while the text's own rectangle has y going up, so
    /// x is added to XMin and y is taken from YMax. With XMin -100 and YMax 50, a piece centred at
    /// (30, 10) lies at (-70, 40), which LocalToCanvas then turns into a canvas point.
    /// </summary>
    private static void TapLink(AccountScene scene, LinkText text, string link)
    {
        var piece = text.Pieces.First(p => p.Link == link);
        var rect = text.Transform.Rect;
        var local = new Vector2(rect.XMin + piece.Rect.Center.X, rect.YMax - piece.Rect.Center.Y);
        var point = Vector2.Transform(local, text.Transform.LocalToCanvas);
        // Confirms that the point hits the link before tapping, so wrong geometry fails here and
        // not as a missing address later.
        Assert.Equal(link, text.LinkAt(point));
        // Press and release are each followed by frames, so the input is seen in both states and
        // counts as a tap.
        scene.World.Input.SetPointer(point, true);
        scene.Frames();
        scene.World.Input.SetPointer(point, false);
        scene.Frames();
    }

    private static void AssertShown(AboutMenuCtrl about, AboutMenuCtrl.MyMode mode)
    {
        // The modes count from one and the arrays from zero: cht is tab 0, eng tab 1 and chs tab
        // 2. The shown tab's button wears the highlighted sprite and cannot be tapped; for the
        // other two it is the reverse.
        var tab = (int)mode - 1;
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == tab, about.myPanels[i].ActiveSelf);
            Assert.Equal(i != tab, about.buttons[i].GetComponent<Button>()!.Interactable);
            Assert.Same(i == tab ? about.myHiliteSprites[i] : about.myOriSprites[i], about.buttons[i].GetComponent<Image>()!.Sprite);
        }
    }
}
