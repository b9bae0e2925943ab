/*
 * Registers an account, stores its already expired token as the device's session and starts the
 * app, whose start-up check swaps the token; the test then compares the stored token with the one
 * the account panel uses.
 */
using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Account;

/// <summary>The token upkeep against a service whose tokens expire at once, so every check renews the token.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class TokenRefreshTests : IDisposable
{
    private readonly AccountServiceProcess _service = new(new Dictionary<string, string> { ["Tokens__LifetimeMinutes"] = "0" });

    [Fact]
    public async Task An_expired_token_is_replaced_at_start_up_and_the_panel_uses_the_new_one()
    {
        var email = "kid" + Guid.NewGuid().ToString("N")[..10] + "@example.com";
        await _service.RegisterAsync("Max", email, "sunshine12");
        var first = await _service.LogInAsync(email, "sunshine12", "This tablet");
        Assert.NotNull(first);
        using var scene = new AccountScene(_service.BaseUrl, beforeBuild: AccountScene.StoredSession(first, email));

        // The renewal arrives over the network some frames later, so the stored token is read only
        // after this log line.
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("need to refresh token to:")));
        var renewed = scene.Panel.ReadUserToken();
        Assert.True(renewed.Length >= 7);
        Assert.NotEqual(first, renewed);
        // The log may announce the renewal but must not contain the token itself.
        Assert.False(scene.World.Log.HasLineContaining(renewed));
        Assert.False(scene.Panel.TokenExpiredSwitch);

        scene.OpenPanel();
        // Opening the panel must pick up the renewed token, not the one stored before the start.
        Assert.Equal(renewed, scene.Panel.loginToken);
        Assert.Equal("profile", scene.Panel.myButtonNames[0]);
    }

    public void Dispose() => _service.Dispose();
}
