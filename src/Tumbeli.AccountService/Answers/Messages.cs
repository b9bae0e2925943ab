/*
 * Holds the sentences that the service's answers carry, so that JSON answers and the password
 * reset page word the same case alike. Three of them double as markers: AccountRules refuses
 * names, e-mail addresses and device details that contain one, ignoring case, because the app
 * would mistake a profile holding it for a token answer.
 */
namespace Tumbeli.AccountService.Answers;

/// <summary>Texts the app shows or looks for; the three token texts are matched by the app as substrings.</summary>
public static class Messages
{
    /// <summary>
    /// This and the next two are matched as text, so rewording one changes both what the app
    /// recognises and which names are refused: CheckName turns away "my token invalid", for
    /// example.
    /// </summary>
    public const string TokenInvalid = "Token Invalid";
    public const string CannotRefresh = "Not able to refresh Token";
    public const string TokenExpiredError = "token_expired";
    public const string TokenRenewed = "Your login was renewed.";
    public const string LoginExpired = "Your login has expired. Please log in again.";
    public const string WrongCredentials = "Incorrect e-mail or password. Please try again.";
    public const string MissingDevice = "The app did not send its device details. Please update the app and try again.";
    public const string UnusableDevice = "The app sent device details that cannot be used. Please update the app and try again.";
    public const string LoginSuccessful = "Login successful.";
    public const string Registered = "Your account is ready. Please log in with your e-mail and password.";
    public const string EmailTaken = "This e-mail address already has an account. Please log in, or reset the password.";
    public const string BadEmail = "Please enter a valid e-mail address.";
    /// <summary>
    /// Also the answer to an empty new password on the reset page, where two blank fields would
    /// otherwise count as equal.
    /// </summary>
    public const string PasswordsDiffer = "Please type the same new password in both fields.";
    public const string PasswordChanged = "Your password has been changed.";
    public const string LoggedOut = "You are logged out.";
    public const string TooManyAttempts = "Too many attempts. Please wait a few minutes and try again.";
    public const string RequestTooLarge = "The request is too large.";
    public const string RequestUnreadable = "The request could not be read.";
    public const string FormUnreadable = "The form could not be read: it is malformed or has too many or too long fields.";
    public const string NotFound = "There is nothing at this address.";
    public const string MethodNotAllowed = "This address does not accept this kind of request.";
    public const string Unavailable = "Accounts cannot be reached just now. Please try again in a few minutes.";
    public const string ServerError = "Something went wrong on our side. Please try again later.";

    public static string DeviceLimit(int maxDevices) =>
        $"This account is already used on {maxDevices} devices. Please log out on one of them first.";
}
