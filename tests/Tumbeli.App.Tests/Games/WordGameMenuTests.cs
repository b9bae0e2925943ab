/*
 * Drives the word game's start menu through taps and checks what it shows, stores and loads.
 * OpenMenu registers the scenes, lets a test plant preferences and then starts the menu;
 * OpenTimePanel goes on from there and needs the panel to be closed. Results are read from labels,
 * audio sources, the active scene name and the preferences "orvatimer" and "SoundVolume". Many
 * actions finish after a delay, so tests run the app until a condition holds within a time limit.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The game menu "CS_StartMenu" used through taps: the time panel, its hidden control, sound and leaving.</summary>
public sealed class WordGameMenuTests : IDisposable
{
    private readonly AppTestWorld _app = new();

    public void Dispose() => _app.Dispose();

    private World World => _app.World;

    /// <summary>
    /// The before callback runs after the scenes are registered and before the menu starts, so the
    /// values it stores are in place when the scene first reads its preferences.
    /// </summary>
    private void OpenMenu(Action<World>? before = null)
    {
        _app.RegisterAppScenes("--headless");
        before?.Invoke(World);
        _app.StartScene(WordGameMenuSceneBuilder.SceneName);
        _app.Frames();
    }

    /// <summary>
    /// The panel must be absent right after the tap and appear within 1.2 seconds, which pins the
    /// delayed opening. Calling this while the panel is open fails on the first check.
    /// </summary>
    private void OpenTimePanel()
    {
        _app.Tap(World.Find("TimerButton")!);
        Assert.Null(World.Find("DiffuculityPanel"));
        Assert.True(_app.RunUntil(() => World.Find("DiffuculityPanel") != null, 1.2f));
        // The panel pops open before its controls can be tapped.
        _app.Seconds(0.5f);
    }

    /// <summary>
    /// Looks the label up afresh on each read, so it shows the text after the latest tap. It needs
    /// the time panel to be open, as a missing object fails here.
    /// </summary>
    private string Message => World.Find("TimerMessage")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// No time is planted, so the 100 must have been written by the menu itself.
    /// </summary>
    [Fact]
    public void First_run_stores_100_and_the_panel_shows_it_and_labels_the_choices()
    {
        OpenMenu();
        Assert.Equal("100", World.Prefs.GetString("orvatimer"));

        OpenTimePanel();
        Assert.Equal("Select your time for game!\nCurrent : 100 seconds", Message);
        Assert.Equal("50 Seconds", World.Find("EasyButtonSeconds")!.GetComponent<Label>()!.Text);
        Assert.Equal("150 Seconds", World.Find("HardButtonSeconds")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Starting from 77, a value none of the buttons gives, proves that each tap changed the
    /// record, even for the choice of 100.
    /// </summary>
    [Theory]
    [InlineData("EasyButton", "50")]
    [InlineData("HardButton", "150")]
    [InlineData("MiddleButton", "100")]
    public void Each_choice_stores_its_time_and_shows_it(string button, string stored)
    {
        OpenMenu(w => w.Prefs.SetString("orvatimer", "77"));
        OpenTimePanel();
        Assert.Contains("Current : 77 seconds", Message);

        _app.Tap(World.Find(button)!);
        Assert.Equal(stored, World.Prefs.GetString("orvatimer"));
        Assert.Equal($"Select your time for game!\nCurrent : {stored} seconds", Message);
    }

    /// <summary>
    /// Taps are counted per opening of the time panel. After closing and reopening, two taps must
    /// again open nothing; a count carried over from the first round would open the input panel too
    /// early.
    /// </summary>
    [Fact]
    public void The_hidden_control_opens_the_input_panel_on_its_third_tap_counted_from_each_opening()
    {
        OpenMenu();
        OpenTimePanel();
        var hidden = World.Find("CustomTimeButton")!;
        _app.Tap(hidden);
        _app.Tap(hidden);
        Assert.Null(World.Find("InputPanel"));
        _app.Tap(hidden);
        Assert.NotNull(World.Find("InputPanel"));
        _app.Seconds(0.5f);

        _app.Tap(World.Find("_HideInputPanel")!);
        // The input panel is hidden first, then the time panel under it, and the wait makes sure
        // it is gone before OpenTimePanel checks for its absence.
        _app.Tap(World.Find("_HideDiffuculity")!);
        Assert.True(_app.RunUntil(() => World.Find("DiffuculityPanel") == null, 1.2f));
        OpenTimePanel();
        _app.Tap(hidden);
        _app.Tap(hidden);
        Assert.Null(World.Find("InputPanel"));
        _app.Tap(hidden);
        Assert.NotNull(World.Find("InputPanel"));
    }

    /// <summary>
    /// A refused entry keeps the first-run 100 and leaves the input panel open with its caption.
    /// Empty input is a case of its own: it also keeps 100, but the panel closes without a
    /// complaint. 9 and 1000 lie just outside the accepted range, 10 and 999 on its ends.
    /// </summary>
    [Theory]
    [InlineData("75", "75", false)]
    [InlineData("10", "10", false)]
    [InlineData("999", "999", false)]
    [InlineData("0", "100", true)]
    [InlineData("-5", "100", true)]
    [InlineData("9", "100", true)]
    [InlineData("1000", "100", true)]
    [InlineData("abc", "100", true)]
    [InlineData("", "100", false)]
    public void A_typed_time_from_10_to_999_is_stored_and_any_other_keeps_the_time_and_says_why(string typed, string stored, bool refused)
    {
        OpenMenu();
        OpenTimePanel();
        for (var i = 0; i < 3; i++)
            _app.Tap(World.Find("CustomTimeButton")!);
        _app.Frames();
        // The field is tapped before the text is added so that it has the focus, and the frames
        // after it let the field take the text before the confirming tap.
        _app.Tap(World.Find("specialTimeTxt")!);
        World.Input.AddText(typed);
        _app.Frames();
        _app.Tap(World.Find("_UserInputTime")!);
        _app.Frames();

        Assert.Equal(stored, World.Prefs.GetString("orvatimer"));
        Assert.Contains($"Current : {stored} seconds", Message);
        Assert.Equal(refused, World.Find("InputPanel") != null);
        if (refused)
            Assert.Equal("Type a number from 10 to 999", World.Find("InputCaption")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The record itself is planted here, past the checks on typed input, so this covers the
    /// fallback on reading. It gives 60, not the 100 that a first run stores.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("abc")]
    public void A_stored_time_out_of_range_shows_as_the_default_60(string stored)
    {
        OpenMenu(w => w.Prefs.SetString("orvatimer", stored));
        OpenTimePanel();
        Assert.Equal("Select your time for game!\nCurrent : 60 seconds", Message);
    }

    [Fact]
    public void Sound_toggle_switches_sounds_and_music_between_1_and_0_and_stores_the_volume()
    {
        OpenMenu();
        var button = World.Find("SoundButton")!;
        var sounds = World.FindWithTag("Sound")!.GetComponent<AudioSource>()!;
        var music = World.FindWithTag("Music")!.GetComponent<AudioSource>()!;
        Assert.Equal(1f, sounds.Volume);

        _app.Tap(button);
        Assert.Equal(0f, sounds.Volume);
        Assert.Equal(0f, music.Volume);
        // The fallback of -1 tells a stored 0 apart from a record that was not written.
        Assert.Equal(0f, World.Prefs.GetFloat("SoundVolume", -1f));
        // The button's alpha shows the state: 0.5 while sound is off and 1 while it is on.
        Assert.Equal(0.5f, button.GetComponent<Image>()!.Color.A);

        _app.Tap(button);
        Assert.Equal(1f, sounds.Volume);
        Assert.Equal(1f, World.Prefs.GetFloat("SoundVolume", -1f));
        Assert.Equal(1f, button.GetComponent<Image>()!.Color.A);
    }

    /// <summary>
    /// Music has its own full level of 0.45 against 1 for sounds. Switching back on must restore
    /// 0.45 and not the stored volume of 1, and a newly started scene must apply the same two
    /// levels.
    /// </summary>
    [Fact]
    public void The_music_stays_below_the_spoken_hints_when_sound_is_switched_off_and_on_and_in_the_next_scene()
    {
        OpenMenu();
        var music = World.FindWithTag("Music")!.GetComponent<AudioSource>()!;
        Assert.Equal(0.45f, music.Volume);

        _app.Tap(World.Find("SoundButton")!);
        Assert.Equal(0f, music.Volume);
        _app.Tap(World.Find("SoundButton")!);
        Assert.Equal(0.45f, music.Volume);
        Assert.Equal(1f, World.Find("SoundButton")!.GetComponent<Image>()!.Color.A);

        _app.StartScene(WordGamePlaySceneBuilder.SceneName);
        _app.Frames();
        // Both sources are looked up again, because the play scene may hold other objects than the
        // menu did.
        Assert.Equal(0.45f, World.FindWithTag("Music")!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(1f, World.FindWithTag("Sound")!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_stored_volume_is_applied_when_the_next_scene_is_made()
    {
        OpenMenu(w => w.Prefs.SetFloat("SoundVolume", 0f));

        Assert.Equal(0f, World.FindWithTag("Sound")!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.5f, World.Find("SoundButton")!.GetComponent<Image>()!.Color.A);
    }

    /// <summary>
    /// The menu must still be active right after the tap. The limit of 1.3 seconds leaves some room
    /// over the one-second delay.
    /// </summary>
    [Theory]
    [InlineData("StartButton", WordGamePlaySceneBuilder.SceneName)]
    [InlineData("SentencesButton", WordGamePlaySceneBuilder.SentencesSceneName)]
    [InlineData("BackButton", "Main")]
    public void Leaving_buttons_load_their_scene_after_a_second(string button, string scene)
    {
        OpenMenu();
        _app.Tap(World.Find(button)!);
        Assert.Equal(WordGameMenuSceneBuilder.SceneName, World.Scenes.ActiveSceneName);

        Assert.True(_app.RunUntil(() => World.Scenes.ActiveSceneName == scene, 1.3f));
    }

    /// <summary>
    /// The quit request is held back like the scene changes: absent right after the tap, present
    /// within 1.3 seconds.
    /// </summary>
    [Fact]
    public void Quit_ends_the_app_after_a_second()
    {
        OpenMenu();
        _app.Tap(World.Find("QuitButton")!);
        Assert.False(_app.QuitRequested);

        Assert.True(_app.RunUntil(() => _app.QuitRequested, 1.3f));
    }

    /// <summary>
    /// The newcomer carries the same tag and component as the menu's own music. It must give way
    /// within a few frames, or two tracks would play together.
    /// </summary>
    [Fact]
    public void A_second_music_object_removes_itself_and_the_first_stays()
    {
        OpenMenu();
        var first = World.FindWithTag("Music")!;
        var second = World.CreateObject("Music2");
        second.Tag = "Music";
        second.AddComponent<SWGGlobalMusic>();
        _app.Frames();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }
}
