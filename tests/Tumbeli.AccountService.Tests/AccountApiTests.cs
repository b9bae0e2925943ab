/*
 * Drives the account service through its HTTP client and judges it by the status, the parsed
 * fields and the exact texts in the raw body. The tests are inherited by concrete classes that
 * pick the store, so whatever is added here has to hold for SQLite and PostgreSQL alike. Each test
 * takes its own email from NewEmail and gets tokens by signing up or logging in. Expiry is reached
 * by advancing the host's clock, so the order of advances and calls decides what state a token is
 * in.
 */
using System.Net;
using System.Text.Json;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>The account flows the app walks, through the real HTTP pipeline.</summary>
public abstract class AccountApiTests : ServiceTest
{
    /// <summary>
    /// Has to equal the default password of SignUpAsync: several tests sign up without naming one
    /// and then log in with this constant.
    /// </summary>
    private const string Password = "kangaroo-42";

    [StoreFact]
    public async Task The_app_walks_register_login_profile_password_change_and_logout()
    {
        var email = NewEmail();
        var registered = await Api.RegisterAsync("Mia Chen", email, Password);
        Assert.Equal(HttpStatusCode.OK, registered.Status);
        Assert.True(registered.Result);
        Assert.False(string.IsNullOrWhiteSpace(registered.Message));

        var login = await Api.AuthenticateAsync(email, Password);
        Assert.True(login.Result);
        var token = login.Token!;
        // 32 bytes take 43 characters in unpadded base64 and 64 in hex, so either encoding clears
        // 40.
        Assert.True(token.Length >= 40, "a 32-byte token");

        var profile = await Api.ProfileAsync(token);
        Assert.Equal(HttpStatusCode.OK, profile.Status);
        var details = profile.Json.GetProperty("result");
        Assert.Equal("Mia Chen", details.GetProperty("name").GetString());
        Assert.Equal(email, details.GetProperty("email").GetString());
        Assert.Equal(JsonValueKind.Number, details.GetProperty("id").ValueKind);
        Assert.False(string.IsNullOrEmpty(details.GetProperty("created_at").GetString()));
        Assert.False(string.IsNullOrEmpty(details.GetProperty("updated_at").GetString()));
        // Registering must not add a device of its own; the single entry comes from the login.
        var device = Assert.Single(details.GetProperty("devices").EnumerateArray());
        Assert.Equal(AccountClient.DefaultDevice, device.GetProperty("uuid").GetString());
        Assert.Equal(AccountClient.DefaultDevice, device.GetProperty("os").GetString());
        Assert.Equal("Samsung SM-T220", device.GetProperty("brand").GetString());
        Assert.Equal("Samsung SM-T220", device.GetProperty("model").GetString());
        Assert.Equal(JsonValueKind.Number, device.GetProperty("app_id").ValueKind);
        // The app's token check treats these texts as a rejected token.
        Assert.DoesNotContain("Token Invalid", profile.Body);
        Assert.DoesNotContain("Not able to refresh Token", profile.Body);
        Assert.DoesNotContain("token_expired", profile.Body);

        var changed = await Api.ChangePasswordAsync(token, "platypus-77", "platypus-77");
        // Checked on the raw text because the app looks for these two words in the body.
        Assert.Contains("result", changed.Body);
        Assert.Contains("true", changed.Body);
        // The session that changed the password stays signed in.
        Assert.Equal(HttpStatusCode.OK, (await Api.ProfileAsync(token)).Status);
        // Both logins name another device on purpose: a successful one from the default device
        // would replace the token that the logout below still needs.
        Assert.Null((await Api.AuthenticateAsync(email, Password, "other")).Token);
        Assert.NotNull((await Api.AuthenticateAsync(email, "platypus-77", "other")).Token);

        var logout = await Api.LogoutAsync(token);
        Assert.True(logout.Result);
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(token)).Body);
    }

    [StoreFact]
    public async Task Logging_in_again_from_a_known_device_replaces_its_token()
    {
        var email = NewEmail();
        var first = await Api.SignUpAsync(email);
        // Names no device, like the sign-up before it, so both logins come from the same default
        // device.
        var second = (await Api.AuthenticateAsync(email, Password)).Token!;

        Assert.NotEqual(first, second);
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(first)).Body);
        var profile = await Api.ProfileAsync(second);
        Assert.Single(profile.Json.GetProperty("result").GetProperty("devices").EnumerateArray());
    }

    [StoreFact]
    public async Task A_fourth_device_is_refused_until_one_logs_out()
    {
        var email = NewEmail();
        var tokens = new List<string> { await Api.SignUpAsync(email, Password, "device-1") };
        tokens.Add((await Api.AuthenticateAsync(email, Password, "device-2")).Token!);
        tokens.Add((await Api.AuthenticateAsync(email, Password, "device-3")).Token!);

        var fourth = await Api.AuthenticateAsync(email, Password, "device-4");
        Assert.False(fourth.Result);
        Assert.Null(fourth.Token);
        Assert.Contains("3 devices", fourth.Message);
        // The refused login must leave the list untouched: still three devices, not four, and none
        // pushed out.
        Assert.Equal(3, (await Api.ProfileAsync(tokens[0])).Json.GetProperty("result").GetProperty("devices").GetArrayLength());

        // A known device gets in even with all places taken, since it reuses its own. This
        // replaces the token in tokens[1], which is why the logout below uses tokens[2].
        Assert.NotNull((await Api.AuthenticateAsync(email, Password, "device-2")).Token);
        await Api.LogoutAsync(tokens[2]);
        Assert.NotNull((await Api.AuthenticateAsync(email, Password, "device-4")).Token);
    }

    [StoreFact]
    public async Task Simultaneous_logins_from_new_devices_never_pass_the_limit()
    {
        var email = NewEmail();
        // Registers without logging in, so all three places are free when the race starts.
        await Api.RegisterAsync("Mia", email, Password);

        var logins = await Task.WhenAll(Enumerable.Range(1, 8).Select(i => Api.AuthenticateAsync(email, Password, $"tablet-{i}")));

        var tokens = logins.Where(l => l.Token is not null).Select(l => l.Token!).ToList();
        // Exactly three, not at most three: a check that lets extra devices slip through fails
        // here, and so does one that turns away logins while places are free.
        Assert.Equal(3, tokens.Count);
        Assert.Equal(3, (await Api.ProfileAsync(tokens[0])).Json.GetProperty("result").GetProperty("devices").GetArrayLength());
    }

    [StoreFact]
    public async Task An_expired_token_is_swapped_once_for_a_fresh_one_for_the_same_device()
    {
        var email = NewEmail();
        var old = await Api.SignUpAsync(email);
        // One minute past expiry but still inside the refresh window, so the next profile call
        // renews the token instead of rejecting it.
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));

        var refresh = await Api.ProfileAsync(old);
        Assert.Contains("token_expired", refresh.Body);
        var fresh = refresh.Token;
        Assert.False(string.IsNullOrEmpty(fresh));
        Assert.NotEqual(old, fresh);

        // The old token is answered with the same renewal for a short grace period, then no more.
        Assert.Equal(fresh, (await Api.ProfileAsync(old)).Token);
        // Three minutes after the renewal must already lie outside the grace period; a longer
        // grace period would break the next assertion.
        Host.Clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(old)).Body);
        var profile = await Api.ProfileAsync(fresh!);
        Assert.Equal(HttpStatusCode.OK, profile.Status);
        var device = Assert.Single(profile.Json.GetProperty("result").GetProperty("devices").EnumerateArray());
        Assert.Equal(AccountClient.DefaultDevice, device.GetProperty("uuid").GetString());

        // The fresh token gets a whole lifetime of its own.
        Host.Clock.Advance(ServiceHost.TokenLifetime - TimeSpan.FromMinutes(4));
        // The fresh token was issued at the renewal, so its age is now 3 minutes plus the lifetime
        // minus 4, one minute short of expiry. Had it kept the old token's start time, it would
        // have expired by now.
        Assert.Equal(HttpStatusCode.OK, (await Api.ProfileAsync(fresh!)).Status);
    }

    [StoreFact]
    public async Task A_token_past_its_refresh_window_cannot_be_refreshed_and_frees_its_device_slot()
    {
        var email = NewEmail();
        var stale = await Api.SignUpAsync(email, Password, "device-1");
        await Api.AuthenticateAsync(email, Password, "device-2");
        await Api.AuthenticateAsync(email, Password, "device-3");
        // The refresh window is counted from expiry, so both spans are added; the extra minute
        // puts all three sessions beyond renewal.
        Host.Clock.Advance(ServiceHost.TokenLifetime + ServiceHost.RefreshWindow + TimeSpan.FromMinutes(1));

        var answer = await Api.ProfileAsync(stale);
        Assert.Contains("Not able to refresh Token", answer.Body);
        Assert.DoesNotContain("token_expired", answer.Body);
        Assert.Null(answer.Token);

        // Sessions nobody can renew no longer hold one of the three places.
        var fresh = await Api.AuthenticateAsync(email, Password, "device-4");
        Assert.NotNull(fresh.Token);
        // Only device-4 is listed: the dead sessions are gone from the profile too, not just left
        // out of the limit.
        Assert.Single((await Api.ProfileAsync(fresh.Token!)).Json.GetProperty("result").GetProperty("devices").EnumerateArray());
    }

    [StoreFact]
    public async Task Changing_the_password_signs_out_the_other_devices()
    {
        var email = NewEmail();
        var phone = await Api.SignUpAsync(email, Password, "phone");
        var tablet = (await Api.AuthenticateAsync(email, Password, "tablet")).Token!;

        Assert.True((await Api.ChangePasswordAsync(phone, "platypus-77", "platypus-77")).Result);

        Assert.Contains("Token Invalid", (await Api.ProfileAsync(tablet)).Body);
        var profile = await Api.ProfileAsync(phone);
        // The signed-out tablet also disappears from the device list, while the phone that made
        // the change keeps its token.
        var device = Assert.Single(profile.Json.GetProperty("result").GetProperty("devices").EnumerateArray());
        Assert.Equal("phone", device.GetProperty("uuid").GetString());
    }

    /// <summary>
    /// One case for each reason to refuse: a confirmation differing in its last character, an empty
    /// pair that matches, and a matching pair of only five characters.
    /// </summary>
    [StoreTheory]
    [InlineData("platypus-77", "platypus-78")]
    [InlineData("", "")]
    [InlineData("short", "short")]
    public async Task A_refused_password_change_says_why_and_keeps_the_old_password(string password, string confirm)
    {
        var email = NewEmail();
        var token = await Api.SignUpAsync(email);

        var answer = await Api.ChangePasswordAsync(token, password, confirm);

        Assert.False(answer.Result);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message));
        // The app counts any answer holding "result" and "true" as success.
        Assert.DoesNotContain("true", answer.Body);
        // The old password still logging in proves that nothing was stored before the refusal.
        Assert.NotNull((await Api.AuthenticateAsync(email, Password, "other")).Token);
    }

    [StoreFact]
    public async Task An_expired_token_cannot_change_the_password_but_can_still_be_refreshed()
    {
        var token = await Api.SignUpAsync(NewEmail());
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));

        var answer = await Api.ChangePasswordAsync(token, "platypus-77", "platypus-77");

        Assert.False(answer.Result);
        Assert.DoesNotContain("true", answer.Body);
        // Asked last because a profile call performs the renewal. Its answer shows that the
        // refused change neither renewed the token nor ended the session.
        Assert.Contains("token_expired", (await Api.ProfileAsync(token)).Body);
    }

    [StoreFact]
    public async Task A_wrong_password_and_an_unknown_email_get_the_same_answer()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);

        var wrongPassword = await Api.AuthenticateAsync(email, "not-the-password");
        var unknownEmail = await Api.AuthenticateAsync(NewEmail(), Password);

        // Status and whole body must match, so the answer does not reveal whether an email has an
        // account.
        Assert.Equal(wrongPassword.Status, unknownEmail.Status);
        Assert.Equal(wrongPassword.Body, unknownEmail.Body);
        Assert.Null(wrongPassword.Token);
        Assert.False(string.IsNullOrWhiteSpace(wrongPassword.Message));
    }

    [StoreFact]
    public async Task Email_addresses_are_matched_without_regard_to_case()
    {
        var email = NewEmail();
        await Api.RegisterAsync("Mia", email, Password);

        // Surrounding spaces are ignored as well as case; the repeated registration below varies
        // only the case.
        Assert.NotNull((await Api.AuthenticateAsync(" " + email.ToUpperInvariant() + " ", Password)).Token);
        var again = await Api.RegisterAsync("Mia", email.ToUpperInvariant(), Password);
        Assert.False(again.Result);
        Assert.Contains("already", again.Message);
    }

    [StoreFact]
    public async Task Simultaneous_registrations_of_one_email_make_exactly_one_account()
    {
        var email = NewEmail();

        // The names differ and only the email is shared, so the email alone has to cause the
        // conflict.
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(i => Api.RegisterAsync($"Mia {i}", email, Password)));

        // One winner, and the other fifteen must get the ordinary duplicate message rather than a
        // server error.
        Assert.Single(answers, a => a.Result);
        Assert.All(answers.Where(a => !a.Result), a => Assert.Contains("already", a.Message));
        var account = await Host.Store.FindAccountByEmailAsync(email);
        Assert.NotNull(account);
        Assert.NotNull((await Api.AuthenticateAsync(email, Password)).Token);
    }

    [StoreFact]
    public async Task Logout_ends_the_session_even_after_the_token_expired()
    {
        var token = await Api.SignUpAsync(NewEmail());
        Host.Clock.Advance(ServiceHost.TokenLifetime + TimeSpan.FromMinutes(1));

        Assert.True((await Api.LogoutAsync(token)).Result);
        // An expired session that was still alive would answer token_expired and hand out a new
        // token, so this text shows that the logout really removed it.
        Assert.Contains("Token Invalid", (await Api.ProfileAsync(token)).Body);
    }
}
