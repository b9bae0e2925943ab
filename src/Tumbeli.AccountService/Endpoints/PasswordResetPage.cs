/*
 * Serves the pages on which a user asks for a reset link and then sets a new password. A GET sends
 * both forms, and the script picks one by looking for a secret in the address. Posting the first
 * form only queues the e-mail key; posting the second checks the link, then the password, then
 * hashes it and has the store use the link. Nothing is kept between requests, so the secret
 * travels in a hidden field each time.
 */
using System.Text.Encodings.Web;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Mail;
using Tumbeli.AccountService.Settings;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService.Endpoints;

/// <summary>
/// The forgotten-password web page: ask for the e-mail, mail a single-use link, set the new password.
/// The link carries its secret after "#", which browsers never send, so it stays out of every request log;
/// the page's script moves it into the form.
/// </summary>
public static class PasswordResetPage
{
    public const string Path = "/password/reset";
    public const string NewPasswordPath = "/password/reset/new";
    /// <summary>
    /// Names the hidden form field. The script and the field's id spell the word out themselves, so
    /// a change here does not reach them.
    /// </summary>
    public const string LinkSecretName = "token";

    private const string Title = "Reset your password";

    /// <summary>
    /// With "#token=Ab_9" in the address, Ab_9 goes into the hidden field, the second form replaces
    /// the first, and replaceState drops the fragment from the address bar and the history entry.
    /// The pattern takes the same characters as SessionTokens.LooksValid. Without a match the first
    /// form stays.
    /// </summary>
    private const string ShowNewPasswordForm =
        "var m=/(?:^#|&)token=([A-Za-z0-9_-]+)/.exec(location.hash);" +
        "if(m){document.getElementById('token').value=m[1];document.getElementById('ask').hidden=true;" +
        "document.getElementById('choose').hidden=false;history.replaceState(null,'',location.pathname);}";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, ShowAsync);
        // Both posts draw on the policy's one allowance per client address; showing the page uses
        // none of it.
        routes.MapPost(Path, SendLinkAsync).RequireRateLimiting(ClientRateLimits.PolicyName);
        routes.MapPost(NewPasswordPath, SetPasswordAsync).RequireRateLimiting(ClientRateLimits.PolicyName);
    }

    public static IResult TooMany() =>
        new HtmlPage(StatusCodes.Status429TooManyRequests, "Please wait a little", Note(Messages.TooManyAttempts));

    /// <summary>
    /// The server cannot see the fragment, so it sends the second form hidden and with an empty
    /// secret for the script to fill.
    /// </summary>
    private static HtmlPage ShowAsync(IOptions<AccountSettings> accounts) =>
        new HtmlPage(StatusCodes.Status200OK, Title,
            "<noscript><p class=\"note\">To use the link from your e-mail, please allow JavaScript for this page.</p></noscript>" +
            AskForm(null) + ChooseForm(accounts.Value, "", hidden: true, null),
            ShowNewPasswordForm);

    private static async Task<IResult> SendLinkAsync(HttpRequest request, ResetMailChannel mails, ILoggerFactory loggers)
    {
        var (form, failure) = await FormFields.ReadAsync(request);
        if (form is null)
        {
            // ReadAsync sets the failure whenever the form is null. A body that is not a form
            // arrives as an empty form instead and ends at the bad e-mail answer.
            return failure!;
        }

        var email = AccountRules.NormalizeEmail(form["email"]);
        if (email is null)
        {
            return new HtmlPage(StatusCodes.Status400BadRequest, Title, AskForm(Messages.BadEmail));
        }

        // Whether the address has an account is found out in the background, so this answer takes as long either way.
        if (!mails.TryEnqueue(new ResetRequest(email.Value.Key)))
        {
            // A refused request is only logged; the user gets the same answer as for a queued one.
            loggers.CreateLogger(typeof(PasswordResetPage)).ResetRequestDropped();
        }

        return new HtmlPage(StatusCodes.Status200OK, "Please check your e-mail",
            "<p class=\"note done\">If this e-mail address has a Tumbeli account, we have just sent it a link to choose a new password.</p>" +
            "<p>The link works once and only for a short while. No e-mail? Look in the spam folder, or ask again in a few minutes.</p>");
    }

    private static async Task<IResult> SetPasswordAsync(
        HttpRequest request, IAccountStore store, PasswordCheck passwords, AccountRules rules,
        IOptions<AccountSettings> accounts, TimeProvider clock, ILoggerFactory loggers)
    {
        var (form, failure) = await FormFields.ReadAsync(request);
        if (form is null)
        {
            return failure!;
        }

        var secret = form[LinkSecretName];
        var now = clock.GetUtcNow();
        // A missing field reads as empty text, which LooksValid refuses without a store lookup.
        // Testing the link before the password spares a costly hash for a dead link.
        if (!SessionTokens.LooksValid(secret) || !await store.IsResetLinkUsableAsync(SessionTokens.Hash(secret), now))
        {
            return LinkUnusable();
        }

        var password = form["password"];
        // The empty check comes first because two blank fields are equal to each other.
        var problem = password.Length == 0 || password != form["confirm"] ? Messages.PasswordsDiffer : rules.CheckNewPassword(password);
        if (problem is not null)
        {
            // The secret goes back into the form because the posted address has no fragment to
            // read it from. The link has not been used yet, so the user can try again.
            return new HtmlPage(StatusCodes.Status400BadRequest, Title, ChooseForm(accounts.Value, secret, hidden: false, problem));
        }

        var hash = await passwords.HashAsync(password);
        // Hashing may have waited its turn, so the time is read anew, and the link may have
        // expired or been used since the first check. This result decides.
        if (!await store.ResetPasswordWithLinkAsync(SessionTokens.Hash(secret), hash, clock.GetUtcNow()))
        {
            return LinkUnusable();
        }

        loggers.CreateLogger(typeof(PasswordResetPage)).PasswordResetByLink();
        return new HtmlPage(StatusCodes.Status200OK, "Password changed",
            "<p class=\"note done\">Your new password is saved. Please log in again in the app with your e-mail and the new password.</p>");
    }

    private static HtmlPage LinkUnusable() =>
        new HtmlPage(StatusCodes.Status400BadRequest, Title,
            Note("This link has expired or was already used. Please ask for a new one below.") + AskForm(null));

    private static string AskForm(string? message) =>
        (message is null ? "" : Note(message)) +
        $"<form id=\"ask\" method=\"post\" action=\"{Path}\">" +
        "<p>Forgot your password? Type the e-mail address of your Tumbeli account and we will send you a link to choose a new one.</p>" +
        $"<label for=\"email\">E-mail address</label><input id=\"email\" name=\"email\" type=\"email\" autocomplete=\"email\" required maxlength=\"{AccountRules.EmailMaxLength}\">" +
        "<button type=\"submit\">Send me a link</button></form>";

    /// <summary>
    /// The length attributes only guide the browser; CheckNewPassword applies the rule on the
    /// server.
    /// </summary>
    private static string ChooseForm(AccountSettings settings, string secret, bool hidden, string? message) =>
        (message is null ? "" : Note(message)) +
        $"<form id=\"choose\" method=\"post\" action=\"{NewPasswordPath}\"{(hidden ? " hidden" : "")}>" +
        "<p>Choose a new password for your Tumbeli account.</p>" +
        $"<input type=\"hidden\" id=\"token\" name=\"{LinkSecretName}\" value=\"{HtmlEncoder.Default.Encode(secret)}\">" +
        $"<label for=\"password\">New password</label><input id=\"password\" name=\"password\" type=\"password\" autocomplete=\"new-password\" required minlength=\"{settings.PasswordMinLength}\" maxlength=\"{settings.PasswordMaxLength}\">" +
        $"<label for=\"confirm\">The new password again</label><input id=\"confirm\" name=\"confirm\" type=\"password\" autocomplete=\"new-password\" required minlength=\"{settings.PasswordMinLength}\" maxlength=\"{settings.PasswordMaxLength}\">" +
        "<button type=\"submit\">Save the new password</button></form>";

    /// <summary>
    /// Encodes its message, so callers pass plain text; markup would show up as text.
    /// </summary>
    private static string Note(string message) => $"<p class=\"note\">{HtmlEncoder.Default.Encode(message)}</p>";
}
