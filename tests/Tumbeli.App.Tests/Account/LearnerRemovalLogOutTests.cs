using Tumbeli.App.Data;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Web;
using static Tumbeli.App.Tests.Account.TwoLearners;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// Removing a logged-in child ends the child's session at the real service, as a log-out does, and forgets its token
/// on the device; a service that is down delays nothing and the log says so.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerRemovalLogOutTests
{
    private const string Sent = "Log-out of a removed learner sent";
    private const string NotSent = "Log-out of a removed learner could not be sent";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Removing_a_logged_in_child_in_the_picker_logs_it_out_and_forgets_its_token(bool serviceUp)
    {
        var service = new AccountServiceProcess();
        try
        {
            var max = await NewAccount(service, "Max");
            using var scene = new AccountScene(service.BaseUrl, beforeBuild: On(null, max));
            scene.Frames(2);
            if (!serviceUp)
                service.Dispose();

            RemoveInPicker(scene, 2);

            Assert.Single(scene.Shown("learner_tile"));
            Assert.Equal([1], scene.Data.learners.All.Select(l => l.id));
            Assert.True(scene.Until(() => scene.World.Log.HasLineContaining(serviceUp ? Sent : NotSent), 10));
            AssertForgotten(scene, max.Token);
            if (serviceUp)
                Assert.Contains("Token Invalid", await service.ProfileAnswerAsync(max.Token), StringComparison.Ordinal);
        }
        finally
        {
            service.Dispose();
        }
    }

    [Fact]
    public async Task Removing_the_logged_in_child_learning_now_in_the_grown_ups_area_logs_it_out_and_unbinds_its_progress()
    {
        using var service = new AccountServiceProcess();
        var mia = await NewAccount(service, "Mia");
        using var scene = new AccountScene(service.BaseUrl, beforeBuild: On(mia, null), scene: GrownUpsArea.SceneName);
        scene.Frames(2);
        Assert.Equal("Kestaro_Tumbeli0" + mia.Email, scene.Data.USER_DATA);

        scene.Tap(scene.Shown("learnerRow")[0]);
        scene.Tap("RemoveLearner");
        scene.Tap("removeYes");
        scene.Frames();

        Assert.Equal(["Max"], scene.Shown("learnerName").Select(o => o.GetComponent<Tumbeli.Engine.UI.Label>()!.Text));
        Assert.Equal(2, scene.Data.learners.Current.id);
        Assert.Equal("Kestaro_Tumbeli0", scene.Data.USER_DATA);
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining(Sent), 10));
        AssertForgotten(scene, mia.Token);
        Assert.Contains("Token Invalid", await service.ProfileAnswerAsync(mia.Token), StringComparison.Ordinal);
        // The account keeps its own progress record.
        Assert.True(scene.World.Prefs.HasKey("Kestaro_Tumbeli0" + mia.Email));
    }

    [Fact]
    public async Task A_renewal_arriving_after_its_child_was_removed_is_dropped_and_the_session_still_ends()
    {
        using var service = new AccountServiceProcess(new Dictionary<string, string> { ["Tokens__LifetimeMinutes"] = "0" });
        var mia = await NewAccount(service, "Mia");
        var network = new SlowNetwork();
        using var scene = new AccountScene(service.BaseUrl, beforeBuild: world =>
        {
            On(mia, null)(world);
            world.Web.UseHandler(network);
        });
        // The start's check has renewed Mia's token at the service; the answer is still on its way.
        Assert.True(scene.Until(() => network.Held == 1, 10));

        RemoveInPicker(scene, 1);
        network.Release();

        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("need to refresh token to:"), 10));
        scene.Frames();
        // Max, learning now, is not logged in to Mia's account by her renewal.
        Assert.Equal([2], scene.Data.learners.All.Select(l => l.id));
        Assert.Equal("", StoredToken(scene, 2));
        AssertForgotten(scene, mia.Token);
        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining(Sent), 10));
        // The old token's log-out ended the session it was renewed into as well.
        Assert.Contains("Token Invalid", await service.ProfileAnswerAsync(mia.Token), StringComparison.Ordinal);
    }

    // The grown-up's way: the learner's remove button, the gate's question, then the confirmation's yes.
    private static void RemoveInPicker(AccountScene scene, int id)
    {
        // The panel has popped in.
        scene.Seconds(0.5f);
        scene.Tap(scene.Shown("RemoveLearner")[id - 1]);
        var gate = scene.Find<GrownUpGate>(GrownUpGateScreen.GateName);
        Assert.True(gate.Object.ActiveInHierarchy, "the remove button did not ask a grown-up");
        gate.PressDigit(gate.ExpectedAnswer / 10);
        gate.PressDigit(gate.ExpectedAnswer % 10);
        Assert.True(scene.Until(() => scene.Object("LearnerRemoveConfirm").ActiveInHierarchy, 2));
        scene.Seconds(0.5f);
        scene.Tap("RemoveLearnerYes");
        scene.Frames();
    }

    // No stored place of the device holds the token, plain or encrypted: the account values and both copies of the learners' list.
    private static void AssertForgotten(AccountScene scene, string token)
    {
        var encrypted = Cipher(scene.World).myEncrypt(token);
        Assert.All(scene.Data.learners.All, l => Assert.NotEqual(token, StoredToken(scene, l.id)));
        foreach (var key in new[] { TokenKey, Learners.RosterKey, ProgressRecordStore.LastGoodKey(Learners.RosterKey) })
        {
            var stored = scene.World.Prefs.GetString(key);
            Assert.DoesNotContain(encrypted, stored, StringComparison.Ordinal);
            Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
        }
    }
}
