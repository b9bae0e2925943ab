/*
 * Sends faulty or borderline requests to the account service through Api and checks how each is
 * refused. Most tests follow one path: build a form, spoil one part of it, send it, then check the
 * status, the message and that no token came back. Tests that need an account register one under a
 * new random address, so runs do not collide over an e-mail. Two of the length tests also hold
 * accepted cases, which pin the limits from both sides and log in to prove that the account works.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Broken, missing, oversized and misdirected requests get a clear JSON answer, never a server error.</summary>
public abstract class BadInputTests : ServiceTest
{
    /// <summary>
    /// Rows cover missing fields, values that are too long, bad percent escapes, a flood of 200
    /// extra fields, wrong methods, an unknown path and unusable Authorization headers. A row such
    /// as "password=&lt;3000&gt;" stays short here and grows to 3000 letters only when the test
    /// passes it through Expand.
    /// </summary>
    public static TheoryData<string, string, string, string?> BadRequests => new()
    {
        // method, path, URL-encoded body ("" for none), Authorization header; "<n>" stands for n letters
        { "POST", "/api/v2/authenticate", "", null },
        { "POST", "/api/v2/authenticate", "email=mia%40example.com&app=tumbeli0&uuid=d", null },
        { "POST", "/api/v2/authenticate", "email=mia%40example.com&password=kangaroo-42", null },
        { "POST", "/api/v2/authenticate", "email=<100000>&password=p&app=a&uuid=u", null },
        { "POST", "/api/v2/authenticate", "email=mia%40example.com&password=<3000>&app=a&uuid=u", null },
        { "POST", "/api/v2/authenticate", "email=mia%40example.com&password=p&app=a&uuid=<1000>", null },
        { "POST", "/api/v2/register", "", null },
        { "POST", "/api/v2/register", "name=Mia&password=kangaroo-42", null },
        { "POST", "/api/v2/register", "name=&email=mia%40example.com&password=kangaroo-42", null },
        { "POST", "/api/v2/register", "name=<1000>&email=mia%40example.com&password=kangaroo-42", null },
        { "POST", "/api/v2/register", "name=<100000>&email=mia%40example.com&password=kangaroo-42", null },
        { "POST", "/api/v2/register", "name=Mia&email=mia%40example.com&password=<500>", null },
        { "POST", "/api/v2/register", "name=Mia&email=mia%40example.com&password=abc", null },
        { "POST", "/api/v2/register", "name=Mia%00&email=mia%40example.com&password=kangaroo-42", null },
        { "POST", "/api/v2/register", "name=Mia" + string.Concat(Enumerable.Range(0, 200).Select(i => $"&f{i}=v")), null },
        { "POST", "/api/v2/register", "name=Mia&email=%%%zz&password=kangaroo-42", null },
        { "GET", "/api/v2/register", "", null },
        { "GET", "/api/v2/authenticate", "", null },
        { "PUT", "/api/v2/user/me", "", "Bearer abc" },
        { "DELETE", "/api/v2/user/logout", "", "Bearer abc" },
        { "GET", "/api/v2/user/me", "", null },
        { "GET", "/api/v2/user/me", "", "Bearer" },
        { "GET", "/api/v2/user/me", "", "Bearer " },
        { "GET", "/api/v2/user/me", "", "Basic bWlhOmthbmdhcm9v" },
        { "GET", "/api/v2/user/me", "", "Bearer ä-token" },
        { "GET", "/api/v2/user/me", "", "Bearer two words" },
        { "GET", "/api/v2/user/me", "", "Bearer <10000>" },
        { "GET", "/api/v2/user/me", "", "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" },
        { "POST", "/api/v2/user/logout", "app=tumbeli0&uuid=d", "Bearer nonsense" },
        { "POST", "/api/v2/user/logout", "app=tumbeli0&uuid=d", null },
        { "POST", "/api/v2/user/reset_password", "password=platypus-77&confirm=platypus-77", "Bearer nonsense" },
        { "POST", "/api/v2/user/reset_password", "password=platypus-77&confirm=platypus-77", null },
        { "GET", "/api/v2/nothing-here", "", null },
    };

    /// <summary>
    /// One check serves all rows, so it asks only for a status from 400 to 499; the rows fail for
    /// different reasons and need not share one code.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_a_json_refusal_and_no_server_error(string method, string path, string body, string? authorization)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // An empty body means no content at all, so such a request also goes out without a form
        // content type.
        if (body.Length > 0)
        {
            // The text is sent as written, without being encoded again, so broken escapes such as
            // "%%%zz" reach the service unchanged.
            request.Content = new StringContent(Expand(body), Encoding.UTF8, "application/x-www-form-urlencoded");
        }

        if (authorization is not null)
        {
            // Skips the client's own check of the header, which could otherwise reject a malformed
            // value before the service sees it.
            request.Headers.TryAddWithoutValidation("Authorization", Expand(authorization));
        }

        var answer = await Api.SendAsync(request);

        Assert.True((int)answer.Status is >= 400 and < 500, $"{answer.Status}: {answer.Body}");
        // Reading Result parses the body, so an answer that is not JSON throws here and fails the
        // test as well.
        Assert.False(answer.Result, answer.Body);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message), answer.Body);
        Assert.Null(answer.Token);
    }

    /// <summary>
    /// Each address has its own defect: no @, an empty side, a domain without a dot, a doubled @, a
    /// space, an empty domain label, or a display name around the address. The last one is well
    /// formed, but contains "token_expired", a phrase that is refused in names too.
    /// </summary>
    [StoreTheory]
    [InlineData("mia")]
    [InlineData("mia@")]
    [InlineData("@example.com")]
    [InlineData("mia@example")]
    [InlineData("mia@@example.com")]
    [InlineData("mia chen@example.com")]
    [InlineData("mia@exa mple.com")]
    [InlineData("mia@.example.com")]
    [InlineData("mia@example..com")]
    [InlineData("\"mia\"<mia@example.com>")]
    [InlineData("token_expired@example.com")]
    public async Task Registration_refuses_an_address_that_cannot_receive_mail(string email)
    {
        var answer = await Api.RegisterAsync("Mia", email, "kangaroo-42");

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.False(answer.Result);
        // Name and password are acceptable, and the message must speak of the e-mail, so a refusal
        // for another reason does not pass.
        Assert.Contains("e-mail", answer.Message);
    }

    /// <summary>
    /// The first three names hold token phrases inside ordinary text. The others consist only of
    /// characters that draw nothing by themselves: zero-width spaces, direction marks, fillers,
    /// accents without a letter, tag characters and variation selectors.
    /// </summary>
    [StoreTheory]
    [InlineData("Token Invalid")]
    [InlineData("Mia token_expired")]
    [InlineData("Not able to refresh Token, Mia")]
    [InlineData("\u200B\u200B")]
    [InlineData("\u202E\u2066\u200F")]
    [InlineData("\u3164 \uFEFF")]
    [InlineData("\u0301\u0301")]
    [InlineData("\U000E0041\U000E0042\U000E0043")]
    [InlineData("\U000E0001\U000E007F \U000E0000")]
    [InlineData("\uFE0F\U000E0100")]
    public async Task Registration_refuses_a_name_that_shows_nothing_or_that_the_apps_token_check_would_misread(string name)
    {
        // A new address rules out a refusal because the e-mail is already taken, and makes the
        // log-in below speak for this registration alone.
        var email = $"mia-{Guid.NewGuid():N}@example.com";

        var answer = await Api.RegisterAsync(name, email, "kangaroo-42");

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.False(answer.Result);
        Assert.Contains("name", answer.Message);
        // Logging in with the same details must fail too, which shows that the refused
        // registration left no usable account behind.
        Assert.Null((await Api.AuthenticateAsync(email, "kangaroo-42")).Token);
    }

    /// <summary>
    /// The limit is 100 visible characters, however many UTF-16 units each takes. A bear is 2
    /// units, so 100 bears are 200 units and still pass, while 101 do not. The flag built from tag
    /// characters is 14 units but one character, so 20 of them count as 20, not 280.
    /// </summary>
    [StoreTheory]
    [InlineData("\U0001F43B", 100, true)]
    [InlineData("\U0001F43B", 101, false)]
    [InlineData("\U0001F1EC\U0001F1E7", 100, true)]
    [InlineData("Zoe\u0308 ", 25, true)]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F", 20, true)]
    [InlineData("\U0001F469\u200D\U0001F469\u200D\U0001F467", 40, true)]
    [InlineData("e\u0301", 101, false)]
    public async Task Name_lengths_count_characters_as_people_see_them(string piece, int repeats, bool accepted)
    {
        // Trim matters only for "Zoë ": 25 pieces of 4 visible characters lose the final space and
        // leave 99.
        var name = string.Concat(Enumerable.Repeat(piece, repeats)).Trim();
        var email = $"mia-{Guid.NewGuid():N}@example.com";

        var answer = await Api.RegisterAsync(name, email, "kangaroo-42");

        Assert.Equal(accepted, answer.Result);
        if (accepted)
        {
            var token = (await Api.AuthenticateAsync(email, "kangaroo-42")).Token!;
            // The name must come back exactly as sent, neither cut nor normalised to other code
            // points. In a profile answer "result" is an object, so it is read through Json;
            // Answer.Result is true only for a literal true.
            Assert.Equal(name, (await Api.ProfileAsync(token)).Json.GetProperty("result").GetProperty("name").GetString());
        }
        else
        {
            Assert.Equal("Please use a name of at most 100 characters.", answer.Message);
        }
    }

    [StoreTheory]
    [InlineData("uuid")]
    [InlineData("os")]
    [InlineData("brand")]
    [InlineData("model")]
    public async Task Log_in_refuses_device_details_that_the_apps_token_check_would_misread(string field)
    {
        var fields = await RegisteredLogInFieldsAsync();
        // The phrase sits between other text, so comparing the whole value with it would not be
        // enough to catch it.
        fields[field] = "x Token Invalid x";

        var answer = await Api.PostAsync("/api/v2/authenticate", null, [.. fields.Select(pair => (pair.Key, pair.Value))]);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Null(answer.Token);
        Assert.Contains("device details", answer.Message);
    }

    [StoreTheory]
    [InlineData("uuid")]
    [InlineData("os")]
    [InlineData("brand")]
    [InlineData("model")]
    [InlineData("app")]
    public async Task Log_in_refuses_device_details_with_a_nul_character_that_the_database_cannot_store(string field)
    {
        var fields = await RegisteredLogInFieldsAsync();
        // Only this field is spoiled, and the character lands inside the value: "tablet" becomes
        // "tablet", NUL, "x", so trimming the ends would not remove it.
        fields[field] += "\0x";
        // A multipart form carries the character as it is.
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            form.Add(new StringContent(value), name);
        }

        var answer = await Api.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/api/v2/authenticate") { Content = form });

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.Null(answer.Token);
        Assert.Contains("device details", answer.Message);
    }

    /// <summary>
    /// Four emoji or four accented letters are 8 UTF-16 units but 4 visible characters, and are
    /// refused; eight emoji pass. At the upper end 100 emoji (200 units) pass and 129 letters do
    /// not.
    /// </summary>
    [StoreTheory]
    [InlineData("\U0001F436\U0001F431\U0001F42D\U0001F439", false)]
    [InlineData("e\u0301e\u0301e\u0301e\u0301", false)]
    [InlineData("\U0001F436\U0001F431\U0001F42D\U0001F439\U0001F430\U0001F98A\U0001F43B\U0001F43C", true)]
    [InlineData("<100 emoji>", true)]
    [InlineData("<129 letters>", false)]
    public async Task Password_length_counts_characters_as_a_reader_sees_them(string password, bool accepted)
    {
        // Expand only replaces digits alone in angle brackets, so these two labels need their own
        // translation here.
        password = password switch
        {
            "<100 emoji>" => string.Concat(Enumerable.Repeat("\U0001F436", 100)),
            "<129 letters>" => new string('k', 129),
            _ => password,
        };
        var email = $"mia-{Guid.NewGuid():N}@example.com";

        var answer = await Api.RegisterAsync("Mia", email, password);

        Assert.Equal(accepted, answer.Result);
        // An accepted password must also log in, and a refused one must not have created an
        // account.
        Assert.Equal(accepted, (await Api.AuthenticateAsync(email, password)).Token is not null);
    }

    /// <summary>
    /// The forms fail in turn by naming no boundary, having a header line without a colon, using a
    /// boundary of 100 letters, and ending before the part's headers do. The "&lt;100&gt;" expands
    /// alike in header and body, so the two boundaries still match.
    /// </summary>
    [StoreTheory]
    [InlineData("multipart/form-data", "name=Mia")]
    [InlineData("multipart/form-data; boundary=xyz", "--xyz\r\nno colon in this header\r\n\r\nMia\r\n--xyz--\r\n")]
    [InlineData("multipart/form-data; boundary=<100>", "--<100>\r\n")]
    [InlineData("multipart/form-data; boundary=xyz", "--xyz\r\nno header end")]
    public async Task A_form_that_cannot_be_parsed_gets_400_with_a_message(string contentType, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v2/register") { Content = new StringContent(Expand(body)) };
        // StringContent sets a text/plain type of its own, which has to go before the type under
        // test is added.
        request.Content.Headers.Remove("Content-Type");
        request.Content.Headers.TryAddWithoutValidation("Content-Type", Expand(contentType));

        var answer = await Api.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.False(answer.Result);
        Assert.Contains("could not be read", answer.Message);
    }

    [StoreFact]
    public async Task A_json_body_instead_of_a_form_counts_as_missing_fields()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v2/register")
        {
            Content = new StringContent("{\"name\":\"Mia\",\"email\":\"mia@example.com\",\"password\":\"kangaroo-42\"}", Encoding.UTF8, "application/json"),
        };

        var answer = await Api.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        // The values in the JSON are never taken as fields, so the answer is the one for a missing
        // name, not the "could not be read" of a broken form.
        Assert.Equal("Please enter a name.", answer.Message);
    }

    // A registered account's log-in form, with every device detail filled in.
    private async Task<Dictionary<string, string>> RegisteredLogInFieldsAsync()
    {
        var email = $"mia-{Guid.NewGuid():N}@example.com";
        await Api.RegisterAsync("Mia", email, "kangaroo-42");
        // The form is complete, so a test that changes one entry knows which field caused the
        // refusal.
        return new Dictionary<string, string>
        {
            ["email"] = email, ["password"] = "kangaroo-42", ["app"] = AccountClient.AppName,
            ["uuid"] = "tablet", ["brand"] = "Samsung", ["os"] = "Android", ["model"] = "SM-T220",
        };
    }

    /// <summary>
    /// Turns "&lt;3&gt;" into "xxx" and leaves text without such a placeholder as it is.
    /// </summary>
    private static string Expand(string text) =>
        Regex.Replace(text, "<([0-9]+)>", match => new string('x', int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)));
}
