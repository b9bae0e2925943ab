/*
 * Checks the menu's icons and spoken names over the shipped content instead of a small test
 * folder. The constructor starts the menu afresh for each test, as xUnit makes a new instance per
 * test case. Speech is observed through the log: a recording counts as spoken once a line with
 * SpokenVoice.LogPrefix and its name appears within the time limit.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The word game's menu for a child who cannot read: an icon on each plate and a spoken name on each press.</summary>
public sealed class WordGameMenuVoiceTests : IDisposable
{
    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    public WordGameMenuVoiceTests()
    {
        _app.RegisterAppScenes("--headless");
        _app.StartScene(WordGameMenuSceneBuilder.SceneName);
        _app.Frames();
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The limit of one second covers speech that starts some frames after the tap.
    /// </summary>
    [Theory]
    [InlineData("StartButton", "say_play_words")]
    [InlineData("SentencesButton", "say_play_sentences")]
    [InlineData("TimerButton", "say_game_time")]
    [InlineData("BackButton", "say_back")]
    [InlineData("SoundButton", "say_sound")]
    public void Each_menu_button_says_its_name_when_pressed(string button, string recording)
    {
        _app.Tap(_app.World.Find(button)!);

        Assert.True(_app.RunUntil(() => _app.World.Log.HasLineContaining(SpokenVoice.LogPrefix + recording), 1f));
    }

    /// <summary>
    /// Nothing is tapped here, so the hint has to come from the menu itself within four seconds.
    /// </summary>
    [Fact]
    public void The_menu_says_its_hint_on_the_first_visit()
    {
        Assert.True(_app.RunUntil(() => _app.World.Log.HasLineContaining(SpokenVoice.LogPrefix + "hint_game_menu"), 4f));
    }

    [Fact]
    public void The_play_buttons_show_their_icons_and_speak_instead_of_clicking()
    {
        // Each icon is a child named "icon" under its button, found by path, and its sprite name
        // is the content path without an extension.
        foreach (var (button, icon) in new[] { ("StartButton", "icon_words"), ("SentencesButton", "icon_sentences"), ("TimerButton", "icon_time") })
            Assert.Equal("game/pic/" + icon, _app.World.Find(button + "/icon")!.GetComponent<Image>()!.Sprite?.Name);
        // One sound a press: the spoken name takes the loader's click.
        foreach (var button in new[] { "StartButton", "SentencesButton", "BackButton" })
            Assert.Null(_app.World.Find(button)!.GetComponent<SWGLoadLevel>()!.soundLoad);
    }
}
