namespace Tumbeli.App.Data;

/// <summary>The friendly animal faces a learner can be given, and their pictures.</summary>
public static class LearnerFaces
{
    /// <summary>Every face, in the order the picker offers them.</summary>
    public static readonly IReadOnlyList<string> All = ["fox", "bear", "cat", "dog", "rabbit", "panda", "lion", "frog", "monkey", "tiger", "koala", "pig"];

    /// <summary>The picture of the tile that adds a learner.</summary>
    public const string AddPicture = "ui/learners/add";

    /// <summary>The picture resource of <paramref name="face"/>.</summary>
    public static string Picture(string face) => "ui/learners/" + Known(face);

    /// <summary>The first face none of <paramref name="taken"/> has, else the first.</summary>
    public static string FirstFree(IEnumerable<string> taken)
    {
        var used = taken.ToHashSet(StringComparer.Ordinal);
        return All.FirstOrDefault(f => !used.Contains(f)) ?? All[0];
    }

    /// <summary>What grown-up screens call a learner: its name, or its face's ("Fox") when it has none.</summary>
    public static string NameOf(Learner learner)
    {
        if (learner.name.Length > 0)
            return learner.name;
        var face = Known(learner.face);
        return char.ToUpperInvariant(face[0]) + face[1..];
    }

    // An unknown face (a stored record of another version) shows as the first.
    private static string Known(string face) => All.Contains(face) ? face : All[0];
}
