using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>Broken, missing, oversized and misdirected requests get a clear JSON answer, never a server error.</summary>
public abstract class BadInputTests : ServiceTest
{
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

    [StoreTheory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_gets_a_json_refusal_and_no_server_error(string method, string path, string body, string? authorization)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body.Length > 0)
        {
            request.Content = new StringContent(Expand(body), Encoding.UTF8, "application/x-www-form-urlencoded");
        }

        if (authorization is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", Expand(authorization));
        }

        var answer = await Api.SendAsync(request);

        Assert.True((int)answer.Status is >= 400 and < 500, $"{answer.Status}: {answer.Body}");
        Assert.False(answer.Result, answer.Body);
        Assert.False(string.IsNullOrWhiteSpace(answer.Message), answer.Body);
        Assert.Null(answer.Token);
    }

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
    public async Task Registration_refuses_an_address_that_cannot_receive_mail(string email)
    {
        var answer = await Api.RegisterAsync("Mia", email, "kangaroo-42");

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.False(answer.Result);
        Assert.Contains("e-mail", answer.Message);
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
        Assert.Equal("Please enter a name.", answer.Message);
    }

    private static string Expand(string text) =>
        Regex.Replace(text, "<([0-9]+)>", match => new string('x', int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)));
}
