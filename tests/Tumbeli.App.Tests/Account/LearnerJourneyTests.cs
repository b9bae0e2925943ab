using Tumbeli.App.Account;
using Tumbeli.App.Lesson;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// A new learner end to end against the real service: registers and logs in through the forms, completes
/// the phonics activity of the first unit, restarts the app and finds the progress under the account,
/// reads the profile, changes the password and logs out; and a session stored with the placeholder e-mail
/// "none" bound to its account.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class LearnerJourneyTests : IDisposable
{
    private const string Email = "mia@example.com";
    /// <summary>
    /// Progress is stored under the prefix followed by the account's e-mail address; when logged
    /// out, the prefix alone is the key.
    /// </summary>
    private const string ProgressKey = "Kestaro_Tumbeli0" + Email;

    private readonly AccountServiceProcess _service = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-journey-").FullName;

    [Fact]
    public async Task Register_log_in_phonics_restart_profile_password_and_log_out()
    {
        using (var first = new AccountScene(_service.BaseUrl, _folder))
        {
            first.Register("Mia", Email, "sunshine12");
            first.LogIn(Email, "sunshine12");
            Assert.True(first.World.Prefs.HasKey(ProgressKey));

            first.Tap("1");
            Assert.True(first.Until(() => first.World.Find("clickBlockPanel") == null, 10));
            first.Frames(30);
            first.Tap("UnitMenuButton");
            var lesson = first.Find<LessonCtrl>("lessonGroupPanel");
            Assert.True(first.Until(() => lesson.Object.ActiveInHierarchy, 10));
            CompletePhonics(first, lesson);
            Assert.Contains("\"uDataPart\":[0,0,1,0]", first.World.Prefs.GetString(ProgressKey));
        }

        using var again = new AccountScene(_service.BaseUrl, _folder);
        again.Frames();
        Assert.Equal(ProgressKey, again.Data.USER_DATA);
        Assert.Equal(1, again.Data.userdata.bData[0].uData[0].uDataPart[2]);

        again.OpenPanel();
        again.Tap("profile");
        Assert.True(again.Until(() => again.MessageShown == null));
        var profile = again.Panel.myProfileMenuPanel!.GetComponent<Profile_Menu_ctrl>()!;
        Assert.Equal(Email, profile.m_id!.Text);
        Assert.Equal("1of 3\n(Devices in Use / Connected Devices)", profile.m_devices!.Text);

        again.Tap("ResetPasswordMe");
        again.Type("password1", "moonlight34");
        again.Type("password2", "moonlight34");
        again.Tap("ResetPasswordMe");
        again.AwaitMessage(m => m == "Password changed successful!");
        again.Tap("bot_exit");
        Assert.Null(await _service.LogInAsync(Email, "sunshine12", "Check"));
        Assert.NotNull(await _service.LogInAsync(Email, "moonlight34", "Check"));

        again.OpenPanel();
        again.Tap("logout");
        again.Tap("logout_ok");
        again.AwaitMessage(m => m == "Log out successful!");
        Assert.Equal("", again.World.Prefs.GetString("Kestaro_Tumbeli0_token"));
        Assert.Equal("Kestaro_Tumbeli0", again.Data.USER_DATA);
        Assert.Contains("\"uDataPart\":[0,0,1,0]", again.World.Prefs.GetString(ProgressKey));
    }

    // Stands in for the phonics activity reaching its last page, which reports completion this way.
    // The learner's way: the phonics button, then the next button to the last card.
    private static void CompletePhonics(AccountScene scene, LessonCtrl lesson)
    {
        scene.Tap("btn_phon");
        Assert.True(scene.Until(() => lesson.phonGroup!.ActiveInHierarchy, 5));
        for (var page = 1; page < lesson.phonScrollRect!._pageCount; page++)
        {
            scene.Frames(20);
            scene.Tap("nextButton");
        }
        Assert.True(scene.Until(() => scene.World.Find("completePic") != null, 5));
    }

    [Fact]
    public async Task A_session_stored_with_the_placeholder_none_is_bound_to_the_account_its_profile_names()
    {
        var email = "kid" + Guid.NewGuid().ToString("N")[..10] + "@example.com";
        await _service.RegisterAsync("Max", email, "sunshine12");
        var token = await _service.LogInAsync(email, "sunshine12", "This tablet");
        Assert.NotNull(token);
        using var scene = new AccountScene(_service.BaseUrl, beforeBuild: AccountScene.StoredSession(token, "none"));

        Assert.True(scene.Until(() => scene.World.Log.HasLineContaining("Progress bound to the account its profile names")));
        Assert.Equal("Kestaro_Tumbeli0" + email, scene.Data.USER_DATA);
        Assert.True(scene.World.Prefs.HasKey("Kestaro_Tumbeli0" + email));
        Assert.False(scene.World.Prefs.HasKey("Kestaro_Tumbeli0none"));
        Assert.Equal(email, scene.Data.learners.Current.email);
    }

    public void Dispose()
    {
        _service.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
