namespace Tumbeli.App.Account;

/// <summary>Which buttons the account panel's message box shows with a message.</summary>
public static class MessageModes
{
    /// <summary>Yes and no (the log-out question).</summary>
    public const string YesNo = "yesno";

    /// <summary>Back and close.</summary>
    public const string BackClose = "backclose";

    /// <summary>None: the message waits for the service.</summary>
    public const string NoExit = "noexit";

    /// <summary>The close button only (any other mode name shows this too).</summary>
    public const string CloseOnly = "none";
}
