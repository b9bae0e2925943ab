namespace Tumbeli.App.Data;

/// <summary>Reading the course's parallel lists, which a broken or older course may leave short or with gaps.</summary>
public static class CourseLists
{
    /// <summary>Entry <paramref name="i"/> of the list; <paramref name="missing"/> where the list is too short or the entry empty.</summary>
    public static string EntryAt(this List<string> list, int i, string missing = "") =>
        i >= 0 && i < list.Count ? list[i] ?? missing : missing;
}
