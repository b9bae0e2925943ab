namespace Tumbeli.App.Account;

/// <summary>A link name as written in a rich text, with the web address it opens.</summary>
public class HyperLinkDetails
{
    public string hyperlinkName = "";
    public string hyperlinkDescription = "";
}
