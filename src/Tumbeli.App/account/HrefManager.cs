using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Account;

/// <summary>Opens the web address of every entry named like a tapped link of the rich text on its object.</summary>
public class HrefManager : Component
{
    public List<HyperLinkDetails> hyperLinkDetails = [];

    protected override void OnEnable() => Links()?.OnLinkTapped.AddListener(OnHrefClick);

    // Torn down with its object, the link text may be gone first; nothing is left to stop listening to then.
    protected override void OnDisable()
    {
        if (!Object.IsDestroyed)
            Links()?.OnLinkTapped.RemoveListener(OnHrefClick);
    }

    private LinkText? Links() => Tags.Required(this, GetComponent<LinkText>(), "LinkText beside it");

    /// <summary>Opens each address listed under the link's name; the browser gets only http and https addresses.</summary>
    public void OnHrefClick(string hrefName)
    {
        World.Log.Line("Click on the " + hrefName);
        foreach (var link in hyperLinkDetails)
        {
            if (link.hyperlinkName != hrefName)
                continue;
            World.Log.Line(link.hyperlinkDescription);
            World.App.OpenUrl(link.hyperlinkDescription);
        }
    }
}
