/*
 * Works the switches and the volume slider of the grown-ups' area and checks both the stored
 * preference and its effect on the running app. Start builds an app world on the shipped content
 * and this test's data folder, and a second Start on the same folder plays the part of the next
 * launch. The folder has a fresh name per test instance and is deleted afterwards. The last test
 * runs scripts through AppProcess on the same kind of folder instead of using an in-process world.
 */
using System.Numerics;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.GrownUps;

/// <summary>The settings of the grown-ups' area: kept at once, applied at once, and applied again at the next start.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class GrownUpsSettingsTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-grownups-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // IOException also covers a folder that was never created, so a test that wrote nothing
        // does not fail in its clean-up.
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Mute_and_the_master_volume_set_the_audio_level_at_once_and_again_at_the_next_start()
    {
        // The using block disposes the first world before the second one opens the same folder.
        using (var app = Start())
        {
            Assert.Equal(1f, app.World.Audio.Volume);
            app.Tap(Find(app, "MuteToggle"));
            Assert.Equal("1", app.World.Prefs.GetString("Mute"));
            Assert.Equal(0f, app.World.Audio.Volume);

            // Moving the volume while muted keeps it silent.
            Press(app, "MasterVolume", 0.5f);
            // The fallback of -1 lies outside the range, so a volume that was never stored fails
            // here too.
            Assert.InRange(app.World.Prefs.GetFloat("MasterVolume", -1), 0.4f, 0.6f);
            Assert.Equal(0f, app.World.Audio.Volume);
        }
        using (var app = Start())
        {
            Assert.Equal(0f, app.World.Audio.Volume);
            Assert.True(Find(app, "MuteToggle").GetComponent<Toggle>()!.IsOn);
            app.Tap(Find(app, "MuteToggle"));
            Assert.Equal("0", app.World.Prefs.GetString("Mute"));
            // The volume chosen while muted comes back on unmuting, instead of the full level of 1
            // from the first start.
            Assert.InRange(app.World.Audio.Volume, 0.4f, 0.6f);
            Assert.InRange(Find(app, "MasterVolume").GetComponent<Slider>()!.Value, 0.4f, 0.6f);
        }
        // Mute is stored as "0" by now and the volume is about a half, so the silence can only
        // come from the argument.
        using (var app = Start("--mute"))
            Assert.Equal(0f, app.World.Audio.Volume);
    }

    [Fact]
    public void Full_screen_follows_its_switch_and_F11_and_the_switch_follows_F11()
    {
        using var app = Start();
        var toggle = Find(app, "FullScreenToggle").GetComponent<Toggle>()!;
        app.Tap(toggle.Object);
        Assert.True(app.World.Window.FullScreen);
        Assert.Equal("1", app.World.Prefs.GetString("FullScreen"));

        app.World.Input.SetKey(InputKey.F11, true);
        app.Frames();
        app.World.Input.SetKey(InputKey.F11, false);
        app.Frames();
        Assert.False(app.World.Window.FullScreen);
        Assert.Equal("0", app.World.Prefs.GetString("FullScreen"));
        // The switch itself was tapped just once, to turn full screen on; F11 alone has moved it
        // back.
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Chinese_and_the_game_music_are_kept_for_the_lesson_and_the_word_game_and_the_exit_goes_back_to_Main()
    {
        using var app = Start();
        Assert.False(Find(app, "ShowChToggle").GetComponent<Toggle>()!.IsOn);
        app.Tap(Find(app, "ShowChToggle"));
        Assert.Equal("1", app.World.Prefs.GetString(MainController.ShowChKey));
        Assert.True(Find(app, "MusicToggle").GetComponent<Toggle>()!.IsOn);
        app.Tap(Find(app, "MusicToggle"));
        // A stored 0 means music off, so the fallback has to be another number to tell it from a
        // missing key.
        Assert.Equal(0f, app.World.Prefs.GetFloat("MusicVolume", -1));

        app.Tap(Find(app, "GrownUpsExit"));
        Assert.True(app.RunUntil(() => app.World.Scenes.ActiveSceneName == "Main", 2));
        app.Frames(2);
        Assert.True(app.World.Find("MainController")!.GetComponent<MainController>()!.lessonCtrl!.showCh);
    }

    [Fact]
    public void The_account_button_opens_the_account_panel_over_the_grown_ups_area()
    {
        using var app = Start();
        app.Tap(Find(app, "GrownUpsAccount"));
        // The pattern fails on null as well, so the wait goes on while the panel does not exist
        // yet. When closing, a missing panel and an inactive one both count as closed.
        Assert.True(app.RunUntil(() => app.World.Find("LoginMenuGroup") is { ActiveInHierarchy: true }, 1));
        app.Seconds(1);
        app.Tap(Find(app, "CloseLoginPanel"));
        Assert.True(app.RunUntil(() => app.World.Find("LoginMenuGroup") is null or { ActiveInHierarchy: false }, 3), "the account panel did not close");
        Assert.Equal(GrownUpsArea.SceneName, app.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("grownup_gate.txt", "Main")]
    [InlineData("grownups_settings.txt", "GrownUps")]
    public async Task The_grown_ups_scripts_pass_headless(string script, string scene)
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", script), ShippedContent.Folder, _dataFolder, "--scene", scene);
        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    /// <summary>
    /// The scenes must be registered before one can be started by name. The arguments take the
    /// place of the app's command line, as with "--mute".
    /// </summary>
    private AppTestWorld Start(params string[] args)
    {
        var app = new AppTestWorld(ShippedContent.Folder, _dataFolder);
        app.RegisterAppScenes(args);
        app.StartScene(GrownUpsArea.SceneName);
        app.Frames(2);
        return app;
    }

    private static Engine.Core.SceneObject Find(AppTestWorld app, string name) =>
        app.World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    // A press at a fraction of the way along a slider's track.
    private static void Press(AppTestWorld app, string name, float along)
    {
        // The point is worked out in the track's own coordinates and then moved to the canvas. On
        // a track running from -100 to 100, for example, 0.5 gives x = 0 and 0.75 gives x = 50.
        var track = Find(app, name).FindChild("Handle Slide Area")!.Transform;
        var rect = track.Rect;
        var point = Vector2.Transform(new Vector2(rect.XMin + rect.Width * along, rect.Center.Y), track.LocalToCanvas);
        app.World.Input.SetPointer(point, true);
        app.Frames();
        app.World.Input.SetPointer(point, false);
        app.Frames();
    }
}
