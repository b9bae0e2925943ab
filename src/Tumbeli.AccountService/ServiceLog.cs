/*
 * Declares log lines as extension methods on ILogger, whose bodies the LoggerMessage source
 * generator writes at build time. Placeholders in a template are filled from the parameter of the
 * same name, ignoring case, so the two must be renamed together. Event ids run from 1 to 17
 * without a repeat, and a new line needs a number of its own to stay distinguishable by id.
 */
namespace Tumbeli.AccountService;

/// <summary>The service's log lines, each with its event id and a fixed template.</summary>
internal static partial class ServiceLog
{
    [LoggerMessage(1, LogLevel.Information, "Account store ready ({Store})")]
    public static partial void StoreReady(this ILogger log, string store);

    [LoggerMessage(2, LogLevel.Information, "Reset mail handed to {Delivery}")]
    public static partial void ResetMailHandedOver(this ILogger log, string delivery);

    /// <summary>
    /// Takes the reason as text, not an exception, so this line carries no stack trace.
    /// </summary>
    [LoggerMessage(3, LogLevel.Error, "Reset mail could not be sent: {Reason}")]
    public static partial void ResetMailFailed(this ILogger log, string reason);

    [LoggerMessage(4, LogLevel.Information, "Reset link made for account {AccountId}")]
    public static partial void ResetLinkMade(this ILogger log, long accountId);

    [LoggerMessage(5, LogLevel.Warning, "An ask for a reset link was dropped: the queue is full")]
    public static partial void ResetRequestDropped(this ILogger log);

    [LoggerMessage(6, LogLevel.Information, "A password was reset through a mailed link")]
    public static partial void PasswordResetByLink(this ILogger log);

    [LoggerMessage(7, LogLevel.Information, "Account {AccountId} refused a new device: device limit reached")]
    public static partial void DeviceLimitReached(this ILogger log, long accountId);

    [LoggerMessage(8, LogLevel.Information, "Account {AccountId} logged in")]
    public static partial void LoggedIn(this ILogger log, long accountId);

    [LoggerMessage(9, LogLevel.Information, "Account {AccountId} registered")]
    public static partial void Registered(this ILogger log, long accountId);

    /// <summary>
    /// Both ids are of type long, so swapped arguments would still compile: pass the device first,
    /// then the account.
    /// </summary>
    [LoggerMessage(10, LogLevel.Information, "Device {DeviceId} of account {AccountId} was past its refresh window")]
    public static partial void PastRefreshWindow(this ILogger log, long deviceId, long accountId);

    [LoggerMessage(11, LogLevel.Information, "Device {DeviceId} of account {AccountId} got a renewed token")]
    public static partial void TokenRenewed(this ILogger log, long deviceId, long accountId);

    [LoggerMessage(12, LogLevel.Information, "Device {DeviceId} of account {AccountId} logged out")]
    public static partial void LoggedOut(this ILogger log, long deviceId, long accountId);

    [LoggerMessage(13, LogLevel.Information, "Account {AccountId} changed its password; other devices were signed out")]
    public static partial void PasswordChanged(this ILogger log, long accountId);

    /// <summary>
    /// At Debug level this stays out of the log while the minimum level is Information.
    /// </summary>
    [LoggerMessage(14, LogLevel.Debug, "A connection ended after its client stopped sending a request body half-way.")]
    public static partial void ClientStoppedBody(this ILogger log);

    [LoggerMessage(15, LogLevel.Information, "No reset link for account {AccountId}: its reset mail limit is reached")]
    public static partial void ResetMailLimited(this ILogger log, long accountId);

    [LoggerMessage(16, LogLevel.Warning, "Reset mail for account {AccountId} dropped: the mail queue is full")]
    public static partial void ResetMailDropped(this ILogger log, long accountId);

    /// <summary>
    /// One template serves different kinds of fault, so the event id alone does not tell them
    /// apart. With kind "Store", count 3 and detail "timeout" it reads "Store: 3 time(s) since the
    /// last line of this kind; last: timeout".
    /// </summary>
    [LoggerMessage(17, LogLevel.Error, "{Kind}: {Count} time(s) since the last line of this kind; last: {Detail}")]
    public static partial void Fault(this ILogger log, string kind, int count, string detail);
}
