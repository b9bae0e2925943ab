namespace Tumbeli.App.Games.WordGame;

/// <summary>Where the tiles of a word stand against its answer: how many are in place, and which one move puts one more in place.</summary>
public static class TilePlacement
{
    /// <summary>
    /// The tile text each place must show so the tiles read <paramref name="answer"/>, matched from the first place
    /// on with the tiles at hand; null when the tiles cannot make the answer.
    /// </summary>
    public static List<string>? Wanted(IReadOnlyList<string> tiles, string answer)
    {
        var left = tiles.ToList();
        var wanted = new List<string>(tiles.Count);
        var at = 0;
        while (left.Count > 0)
        {
            // The longest tile that fits here, so a word tile "an" is not taken for "a" + "n...".
            var next = left.Where(t => t.Length > 0 && string.CompareOrdinal(answer, at, t, 0, t.Length) == 0)
                .OrderByDescending(t => t.Length).FirstOrDefault();
            if (next is null)
                return null;
            wanted.Add(next);
            left.Remove(next);
            at += next.Length;
        }
        return at == answer.Length ? wanted : null;
    }

    /// <summary>How many tiles show what their place wants.</summary>
    public static int InPlace(IReadOnlyList<string> tiles, IReadOnlyList<string> wanted) =>
        tiles.Where((t, i) => i < wanted.Count && t == wanted[i]).Count();

    /// <summary>
    /// The swap that puts the first misplaced place right: (the tile to move, the place it goes to), preferring a tile
    /// that is itself misplaced; null when every tile is in place or no move helps.
    /// </summary>
    public static (int From, int To)? NextMove(IReadOnlyList<string> tiles, IReadOnlyList<string> wanted)
    {
        var to = Enumerable.Range(0, tiles.Count).FirstOrDefault(i => tiles[i] != wanted[i], -1);
        if (to < 0)
            return null;
        var candidates = Enumerable.Range(to + 1, tiles.Count - to - 1).Where(j => tiles[j] == wanted[to]).ToList();
        if (candidates.Count == 0)
            return null;
        var from = candidates.FirstOrDefault(j => tiles[j] != wanted[j], candidates[0]);
        return (from, to);
    }
}
