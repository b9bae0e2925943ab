/*
 * Runs FindInText over the shipped word lists with the real content store, and over small faulty
 * texts with a made-up file lookup, and compares the problems it returns.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Games;

public class WordListCheckTests
{
    /// <summary>
    /// The lower bounds catch a list that is valid but has lost many of its entries, which the
    /// problem check alone would let pass.
    /// </summary>
    [Theory]
    [InlineData("game/words", 120)]
    [InlineData("game/sentences", 20)]
    public void ShippedWordListsHaveNoProblems(string list, int atLeast)
    {
        var store = ShippedContent.Store();
        var text = store.LoadText(list);

        Assert.Empty(WordListCheck.FindInText(text, list, "game/pic/", "game/snd/", store.Exists));
        var data = Tumbeli.Engine.Serialization.JsonRecords.Read<OrvaGameData>(text!);
        Assert.True(data.datas.Length >= atLeast);
        Assert.All(data.datas, e => Assert.False(string.IsNullOrEmpty(e.textHint)));
    }

    /// <summary>
    /// Entries are counted from 1. Entry 2 is reported for its empty word alone, since p/dog
    /// exists; entry 3 for its missing sound, while its absent picture hint is no problem.
    /// </summary>
    [Fact]
    public void BrokenListReportsEveryProblem()
    {
        const string text = """
            {"datas": [
              {"word": "cat", "textHint": "meow", "picHint": "cat", "sndHint": "cat"},
              {"word": "", "picHint": "dog"},
              {"word": "sun", "sndHint": "sun_missing"}
            ]}
            """;
        var files = new HashSet<string> { "p/cat", "s/cat", "p/dog" };

        var problems = WordListCheck.FindInText(text, "words", "p/", "s/", (name, _) => files.Contains(name));

        Assert.Equal(["words, entry 2 \"\": has no word", "words, entry 3 \"sun\": sound \"s/sun_missing\" does not exist"], problems);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("[1, 2]", "cannot be read")]
    [InlineData("{\"datas\": []}", "has no entries")]
    public void MissingUnreadableOrEmptyListIsOneProblem(string? text, string expected)
    {
        // This lookup accepts every name, so the one problem can only come from the text itself.
        var problems = WordListCheck.FindInText(text, "words", "p/", "s/", (_, _) => true);

        Assert.Contains(expected, Assert.Single(problems));
    }
}
