using Tumbeli.App.Games.WordGame;

namespace Tumbeli.App.Tests.Games;

/// <summary>Reading the tiles against the answer: which place wants which tile and the one move that helps.</summary>
public class TilePlacementTests
{
    public static TheoryData<string[], string, string[]?, int, int?, int?> Cases() => new()
    {
        // tiles, answer, wanted per place, in place, the move's tile, its place
        { ["t", "a", "c"], "cat", ["c", "a", "t"], 1, 2, 0 },
        { ["c", "a", "t"], "cat", ["c", "a", "t"], 3, null, null },
        // Two equal letters: the misplaced "b" is the one moved, not the one already in place.
        { ["a", "b", "b", "r", "i", "t"], "rabbit", ["r", "a", "b", "b", "i", "t"], 3, 3, 0 },
        // Word tiles of a sentence: "an" is not read as "a" followed by "n...".
        { ["apple", "an", "eat", "I"], "Ieatanapple", ["I", "eat", "an", "apple"], 0, 3, 0 },
        { ["a", "b"], "cat", null, 0, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wanted_places_in_place_count_and_next_move(string[] tiles, string answer, string[]? wanted, int inPlace, int? from, int? to)
    {
        var found = TilePlacement.Wanted(tiles, answer);

        Assert.Equal(wanted, found);
        if (found == null)
            return;
        Assert.Equal(inPlace, TilePlacement.InPlace(tiles, found));
        var move = TilePlacement.NextMove(tiles, found);
        Assert.Equal(from, move?.From);
        Assert.Equal(to, move?.To);
    }
}
