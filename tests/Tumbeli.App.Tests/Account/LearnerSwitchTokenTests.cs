using Tumbeli.App.Account;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Web;
using static Tumbeli.App.Tests.Account.TwoLearners;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// Two children with a log-in each share a tablet: the answer to a check of one child's token lands on that child,
/// whoever is learning when it arrives, against the real service over a slow network.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerSwitchTokenTests
{
    private const string Expired = "Login authorization was expired!\n\nPlease login again!";

    [Fact]
    public async Task A_renewal_arriving_after_the_switch_is_kept_for_the_child_whose_token_was_checked()
    {
        // Tokens expire at once, so the start's check of Mia's token renews it.
        using var service = new AccountServiceProcess(new Dictionary<string, string> { ["Tokens__LifetimeMinutes"] = "0" });
        var mia = await NewAccount(service, "Mia");
        var max = await NewAccount(service, "Max");
        var network = new SlowNetwork();
        using var scene = new AccountScene(service.BaseUrl, beforeBuild: world =>
        {
            On(mia, max)(world);
            world.Web.UseHandler(network);
        });

        // The check is answered by the service and on its way back when Max takes the tablet.
        Assert.True(scene.Until(() => network.Held == 1, 10));
        Choose(scene, 2);
        network.Release();
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("need to refresh token to:")));
        scene.Frames();

        Assert.Equal(max.Token, scene.Panel.ReadUserToken());
        Assert.Equal("Kestaro_Tumbeli0" + max.Email, scene.Data.USER_DATA);
        var renewed = StoredToken(scene, 1);
        Assert.NotEqual(mia.Token, renewed);
        // The service hands the same renewal to anyone asking with the old token: the kept one is Mia's.
        Assert.Contains(renewed, await service.ProfileAnswerAsync(mia.Token), StringComparison.Ordinal);

        // Mia comes back, and her account panel uses her renewed log-in.
        Choose(scene, 1);
        scene.OpenPanel();
        Assert.Equal(renewed, scene.Panel.loginToken);
        Assert.Equal("Kestaro_Tumbeli0" + mia.Email, scene.Data.USER_DATA);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_rejected_token_marks_only_its_own_child_whether_the_answer_comes_before_or_after_the_switch(bool afterSwitch)
    {
        using var service = new AccountServiceProcess();
        var max = await NewAccount(service, "Max");
        var network = new SlowNetwork();
        using var scene = new AccountScene(service.BaseUrl, beforeBuild: world =>
        {
            On(new LogIn("not-a-token-the-service-gave", "old@example.com"), max)(world);
            world.Web.UseHandler(network);
        });
        if (afterSwitch)
        {
            Assert.True(scene.Until(() => network.Held == 1, 10));
            Choose(scene, 2);
            network.Release();
        }
        else
        {
            network.Release();
            Assert.True(scene.Until(() => scene.Panel.TokenExpiredSwitch));
            Choose(scene, 2);
        }
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Server says Token failed")));
        scene.Frames();

        // Max's log-in holds: his profile's button opens the password form.
        ResetPasswordFromProfile(scene);
        Assert.True(scene.Panel.myResetPassMenuPanel!.ActiveSelf);
        Assert.Null(scene.MessageShown);
        Assert.Equal(max.Token, scene.Panel.ReadUserToken());
        scene.Tap("ClosePanelFromSubMe");
        scene.Frames();

        // Mia's rejected log-in is still hers: the same button ends it.
        Choose(scene, 1);
        ResetPasswordFromProfile(scene);
        Assert.Equal(Expired, scene.MessageShown);
        Assert.Equal("", scene.Panel.ReadUserToken());
        Assert.Equal(max.Token, StoredToken(scene, 2));
    }

    // The child's way: the top bar's learner button, then the child's picture.
    private static void Choose(AccountScene scene, int id)
    {
        if (!scene.Object("LearnerPicker").ActiveSelf)
            scene.Tap("btn_learner");
        scene.Tap(scene.Shown("learner_tile")[id - 1]);
        scene.Frames();
        Assert.Equal(id, scene.Data.learners.Current.id);
        Assert.False(scene.Object("LearnerPicker").ActiveSelf);
    }

    private static void ResetPasswordFromProfile(AccountScene scene)
    {
        scene.OpenPanel();
        scene.Tap("profile");
        Assert.True(scene.Until(() => scene.MessageShown == null && scene.Panel.myProfileMenuPanel!.ActiveInHierarchy));
        scene.Tap("ResetPasswordMe");
        scene.Frames();
    }
}
