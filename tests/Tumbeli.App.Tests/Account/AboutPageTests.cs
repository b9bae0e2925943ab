/*
 * Opens the about page in the account panel, switches to one language tab and reads the text shown
 * there. Each case checks that the page states progress is kept without an account, no longer
 * carries an outdated phrase, and names the voice. Both sides are compared without white space, so
 * the layout of the text does not matter.
 */
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Account;

/// <summary>What the about page tells a parent, as shown in each language a frame after its tab is tapped.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class AboutPageTests
{
    /// <summary>
    /// The number is the index of the language's page in myPanels, so it has to follow the order of
    /// that array. The last two texts are a phrase that must appear and one that must not.
    /// </summary>
    [Theory]
    [InlineData("cht", 0, "每個小朋友的學習進度都會記在這台裝置上，不論有沒有登入", "不再記錄進度")]
    [InlineData("eng", 1, "Each child's progress is kept on this device, whether or not anyone is logged in", "no longer saved")]
    [InlineData("chs", 2, "每个小朋友的学习进度都会记在这台设备上，不论有没有登录", "不再记录进度")]
    public void The_page_says_progress_is_kept_without_an_account_and_credits_the_voice_it_speaks_with(string tab, int panel, string kept, string stale)
    {
        using var scene = new AccountScene("http://127.0.0.1:9");
        scene.OpenPanel();
        scene.Tap("about");
        scene.Tap(tab);
        // Lets the scene run on after the taps, so the page is read as it is shown and not before
        // the switch has taken effect.
        scene.Frames();

        var page = scene.Panel.myAboutMenuPanel!.GetComponent<AboutMenuCtrl>()!.myPanels[panel];
        Assert.True(page.ActiveInHierarchy);
        // The text is held in pieces, and a phrase may run across several, so they are joined
        // before searching.
        var shown = Squeezed(string.Concat(page.GetComponentInChildren<LinkText>()!.Pieces.Select(p => p.Text)));
        Assert.Contains(Squeezed(kept), shown, StringComparison.Ordinal);
        Assert.DoesNotContain(Squeezed(stale), shown, StringComparison.Ordinal);
        Assert.Contains("Festival", shown, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removes line breaks and spaces, so "no longer saved" is searched as "nolongersaved" and is
    /// found wherever the page wraps its lines.
    /// </summary>
    private static string Squeezed(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
}
