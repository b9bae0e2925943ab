/*
 * Runs a small app world in which a word-list component sits on the same object as a game
 * controller, and checks which values the controller holds once the scene has started. Each test
 * calls Build, which writes the JSON list, starts a scene, lays out the board and adds one of the
 * two list components with the settings the test's delegate gives it. Build hands back the
 * controller after the start, so the tests do no more than read its fields.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Tests.Games;

/// <summary>The two word-list components' hand-over to the game controller beside them.</summary>
public sealed class WordListComponentTests : IDisposable
{
    /// <summary>
    /// The second entry has no textHint and the third no sndHint, so index 2 is the one that shows
    /// what a missing sound hint turns into.
    /// </summary>
    private const string List = """{"datas": [{"word": "cat", "textHint": "meow", "picHint": "cat", "sndHint": "cat"}, {"word": "dog", "picHint": "dog", "sndHint": "dog"}, {"word": "sun", "textHint": "hot", "picHint": "sun"}]}""";

    private readonly AppTestWorld _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The file is written before the scene starts, because the components load it by the name
    /// "game/list", without its extension. The controller is assigned inside the scene callback and
    /// is returned once Start has come back.
    /// </summary>
    private SWGGameController Build(Action<SWGWords>? words = null, Action<SWGWordsWithHints>? withHints = null)
    {
        _app.WriteContent("game/list.json", List);
        SWGGameController? controller = null;
        _app.Start(w =>
        {
            var obj = w.CreateObject("game");
            controller = obj.AddComponent<SWGGameController>();
            Board(w, controller);
            if (words != null)
            {
                var list = obj.AddComponent<SWGWords>();
                list.useOrvaData = true;
                list.dataFileName = "game/list";
                // The test's delegate runs after the defaults above, so it can override them.
                words(list);
            }
            if (withHints != null)
            {
                var list = obj.AddComponent<SWGWordsWithHints>();
                list.useOrvaData = true;
                list.dataFileName = "game/list";
                withHints(list);
            }
        });
        return controller!;
    }

    // The bare board the game checks before its first frame, and its sound.
    private static void Board(World w, SWGGameController game)
    {
        game.lettersGrid = w.CreateObject(WordGameNames.LettersGrid).AddComponent<GridLayout>();
        game.letterDefault = game.lettersGrid.Object.Add(WordGameNames.Letter);
        game.levelText = w.CreateObject(WordGameNames.LevelText).AddComponent<Label>();
        game.scoreText = w.CreateObject(WordGameNames.ScoreText).AddComponent<Label>();
        game.timerIcon = w.CreateObject(WordGameNames.TimerIcon);
        game.timerBar = game.timerIcon.Add(WordGameNames.TimerBar).AddComponent<Image>();
        game.timerText = game.timerIcon.Add(WordGameNames.Text).AddComponent<Label>();
        game.timeBonusText = w.CreateObject(WordGameNames.TimeBonusText).AddComponent<Label>();
        game.cursor = w.CreateObject(WordGameNames.Cursor).Transform;
        game.textHintObject = w.CreateObject(WordGameNames.TextHint).AddComponent<Label>();
        game.imageHintObject = w.CreateObject(WordGameNames.ImageHint).AddComponent<Image>();
        game.buttonHint = w.CreateObject(WordGameNames.ButtonHint).AddComponent<Button>();
        // The tag is read from the controller's own field, so the sound object carries whatever
        // tag the game is set to.
        w.CreateObject("sound").AddComponent<AudioSource>().Object.Tag = game.soundSourceTag;
    }

    [Fact]
    public void With_hints_every_entry_and_setting_is_handed_over_and_a_missing_sound_hint_is_empty()
    {
        var game = Build(withHints: l =>
        {
            l.hintBonusLoss = 0.3f;
            l.wordsPerLeve = 4;
            l.orvaMaxLevel = 2;
            l.orvaPicFolder = "game/pic/";
        });

        Assert.Equal(["cat", "dog", "sun"], game.wordsWithHints.Select(e => e.word));
        Assert.Equal("", game.wordsWithHints[2].sndHint);
        Assert.Equal(0.3f, game.hintBonusLoss);
        Assert.Equal(4, game.wordsPerLevel);
        Assert.Equal(2, game.orvaMaxLevel);
        Assert.Equal("game/pic/", game.orvaPicFolder);
        // The test sets no time, so 60 comes from the defaults.
        Assert.Equal(60f, game.time);
    }

    [Fact]
    public void With_hints_shown_at_start_the_hint_costs_nothing()
    {
        var game = Build(withHints: l =>
        {
            l.showHintAtStart = true;
            l.hintBonusLoss = 0.3f;
        });

        Assert.True(game.showHintAtStart);
        // The 0.3 set above does not survive: with the hint shown from the start the loss becomes
        // 1.
        Assert.Equal(1f, game.hintBonusLoss);
    }

    /// <summary>
    /// The array only decides whether the file is used: "any" is not a word in the file and still
    /// yields its three entries, while an empty array yields none although a file name is set.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "any" }, 3)]
    public void Plain_words_hand_over_the_file_only_when_its_word_array_is_not_empty(string[] words, int entries)
    {
        var game = Build(words: l =>
        {
            l.words = words;
            l.wordsPerLeve = 2;
        });

        Assert.Equal(entries, game.wordsWithHints.Length);
        Assert.Equal(2, game.wordsPerLevel);
        Assert.Equal(0.5f, game.hintBonusLoss);
    }
}
