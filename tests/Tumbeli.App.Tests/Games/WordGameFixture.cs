using System.Text.Json;
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>
/// The real word-game scene over a word list written by the test, in an otherwise empty content folder
/// (missing art and sounds only log). Settings may be changed before the scene wakes.
/// </summary>
internal sealed class WordGameFixture : IDisposable
{
    public WordGameFixture(string[] words, Action<SWGGameController, SWGWordsWithHints>? configure = null, bool sentences = false, Action<AppTestWorld>? before = null)
    {
        App = new AppTestWorld();
        WriteList(App, words);
        before?.Invoke(App);
        App.Start(w =>
        {
            Game = sentences ? WordGamePlaySceneBuilder.BuildSentences(w) : WordGamePlaySceneBuilder.BuildWords(w);
            Words = Game.GetComponent<SWGWordsWithHints>()!;
            configure?.Invoke(Game, Words);
        }, sentences ? WordGamePlaySceneBuilder.SentencesSceneName : WordGamePlaySceneBuilder.SceneName);
    }

    public AppTestWorld App { get; }

    public World World => App.World;

    public SWGGameController Game { get; private set; } = null!;

    public SWGWordsWithHints Words { get; private set; } = null!;

    /// <summary>Writes "game/words" (and "game/sentences") with one entry per word and a text hint each.</summary>
    public static void WriteList(AppTestWorld app, string[] words)
    {
        var entries = words.Select(w => new { word = w, textHint = "hint for " + w, picHint = "", sndHint = "" });
        var json = JsonSerializer.Serialize(new { datas = entries });
        app.WriteContent("game/words.json", json);
        app.WriteContent("game/sentences.json", json);
    }

    /// <summary>Lets the start screen pop open, then taps its Start button.</summary>
    public void TapStart()
    {
        App.Seconds(0.5f);
        App.Tap(World.Find("startCanvas/Panel/Unpause")!);
    }

    /// <summary>The tiles in reading order.</summary>
    public List<SceneObject> Tiles() =>
        World.Find("LettersGrid")!.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();

    /// <summary>The tiles' texts in reading order.</summary>
    public List<string> TileTexts() => Tiles().Select(t => t.FindChild("Text")!.GetComponent<Label>()!.Text).ToList();

    /// <summary>Waits until a word is in play with its tiles enabled, or the game has ended.</summary>
    public bool WaitForWord(float seconds = 5f) =>
        App.RunUntil(() => Game.isGameOver || (Game.timeRunning && Game.currentWord.Length > 0 && !Game.orvaIsChanginegQues && Tiles().Count > 0 && World.Events.CurrentSelected?.Name == SWGGameController.TileName), seconds);

    /// <summary>Solves the word in play by tapping pairs of tiles, as a learner would; pieces are the answer's tiles in order.</summary>
    public int SolveByTaps(IReadOnlyList<string>? pieces = null)
    {
        var answer = pieces ?? Game.currentWord.Select(c => c.ToString()).ToList();
        var swaps = 0;
        for (var i = 0; i < answer.Count; i++)
        {
            var texts = TileTexts();
            if (texts[i] == answer[i])
                continue;
            var same = Enumerable.Range(i + 1, texts.Count - i - 1).Where(k => texts[k] == answer[i]).ToList();
            var j = same.Find(k => texts[k] != answer[k]);
            if (j == 0)
                j = same[0];
            var tiles = Tiles();
            App.Tap(tiles[i]);
            App.Tap(tiles[j]);
            Assert.True(App.RunUntil(() => !Game.isSwapping, 3f), "the swap did not end");
            swaps++;
        }
        return swaps;
    }

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void Key(InputKey key)
    {
        World.Input.SetKey(key, true);
        App.Frames();
        World.Input.SetKey(key, false);
        App.Frames();
    }

    public void Dispose() => App.Dispose();
}
