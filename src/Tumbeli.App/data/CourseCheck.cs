using System.Globalization;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Data;

/// <summary>
/// Finds every problem of a course book in one pass: units without four parts, lists shorter than their
/// part's items, bad letter marks, and pictures, sounds or videos that the resources do not hold.
/// </summary>
public static class CourseCheck
{
    // The lists each activity reads, by part index.
    private static readonly string[][] ListsRead =
    [
        [nameof(PartData.word), nameof(PartData.wordsnd), nameof(PartData.sentence), nameof(PartData.sentencesnd), nameof(PartData.word_cn),
            nameof(PartData.sentence_cn), nameof(PartData.color)],
        [nameof(PartData.sentence), nameof(PartData.sentencesnd), nameof(PartData.sentence_cn)],
        [nameof(PartData.word), nameof(PartData.wordsnd), nameof(PartData.pic), nameof(PartData.picsnd), nameof(PartData.color)],
        [nameof(PartData.word), nameof(PartData.wordsnd), nameof(PartData.pic)],
    ];

    /// <summary>The largest course file read: far above any real course, far below what would exhaust a device.</summary>
    public const long MaxCourseBytes = 64L * 1024 * 1024;

    private static readonly string[] PartNames = ["vocabulary", "sentences", "phonics", "memory game"];

    /// <summary>Reads the course text with the app's JSON reader and checks it; an unreadable text is one problem.</summary>
    public static IReadOnlyList<string> FindInText(string? courseText, Func<string, ResourceKind, bool> resourceExists)
    {
        if (courseText is null)
            return ["the course resource \"json/basicwordsb\" is missing"];
        try
        {
            return Find(JsonRecords.Read<BookData>(courseText), resourceExists);
        }
        catch (JsonRecordException e)
        {
            return [$"the course cannot be read: {e.Message}"];
        }
    }

    /// <summary>Why a course file of <paramref name="bytes"/> is refused unread (it is past <see cref="MaxCourseBytes"/>).</summary>
    public static string SizeProblem(long bytes) =>
        string.Create(CultureInfo.InvariantCulture,
            $"the file is {bytes / (1024.0 * 1024.0):F1} MB, more than the {MaxCourseBytes / (1024 * 1024)} MB a course may be; it was not read");

    /// <summary>Every problem of <paramref name="book"/>, in course order; empty when it is fine.</summary>
    public static IReadOnlyList<string> Find(BookData book, Func<string, ResourceKind, bool> resourceExists)
    {
        var problems = new List<string>();
        if (book.units.Count == 0)
            problems.Add("the book has no units");
        for (var u = 0; u < book.units.Count; u++)
            CheckUnit(book.units[u], $"unit {u + 1} \"{book.units[u].unitName}\"", problems, resourceExists);
        CheckVideos(book.videoData, problems, resourceExists);
        return problems;
    }

    private static void CheckUnit(UnitData unit, string where, List<string> problems, Func<string, ResourceKind, bool> exists)
    {
        if (string.IsNullOrWhiteSpace(unit.unitName))
            problems.Add($"{where}: has no name");
        if (unit.parts.Count != 4)
            problems.Add($"{where}: has {unit.parts.Count} parts, a unit needs exactly 4");
        // The button's picture and spoken name are optional; one that is named must exist.
        CheckNamed(unit.unitPic, "pic/", ResourceKind.Picture, $"{where}: its picture", problems, exists);
        CheckNamed(unit.unitSnd, "snd/", ResourceKind.Sound, $"{where}: its spoken name", problems, exists);
        for (var k = 0; k < Math.Min(4, unit.parts.Count); k++)
            CheckPart(unit.parts[k], k, $"{where}, part {k + 1} ({PartNames[k]})", problems, exists);
    }

    private static void CheckPart(PartData part, int activity, string where, List<string> problems, Func<string, ResourceKind, bool> exists)
    {
        var lists = part.Lists();
        var items = activity == 1 ? part.sentence.Count : part.word.Count;
        if (items == 0)
        {
            problems.Add($"{where}: has no items");
            return;
        }
        var read = ListsRead[activity];
        foreach (var name in PartData.ListNames)
        {
            var list = lists[name];
            // A list the activity does not read may be empty; "color" may be empty for the whole part.
            var mayBeEmpty = !read.Contains(name) || name == nameof(PartData.color);
            if (list.Count < items && !(mayBeEmpty && list.Count == 0))
                problems.Add($"{where}: \"{name}\" has {list.Count} entries but the part has {items} items");
            for (var i = 0; i < Math.Min(items, list.Count); i++)
            {
                if (string.IsNullOrEmpty(list[i]) && read.Contains(name))
                    problems.Add($"{where}, item {i + 1}: \"{name}\" is empty");
            }
        }

        for (var i = 0; i < Math.Min(items, part.color.Count); i++)
        {
            var word = i < part.word.Count ? part.word[i] ?? "" : "";
            var problem = MarkProblem(part.color[i], word);
            if (problem != null)
                problems.Add($"{where}, item {i + 1} \"{word}\": {problem}");
        }

        CheckNames(part.wordsnd, items, "snd/", ResourceKind.Sound, "sound", where, problems, exists);
        CheckNames(part.sentencesnd, items, "snd/", ResourceKind.Sound, "sound", where, problems, exists);
        CheckNames(part.picsnd, items, "snd/", ResourceKind.Sound, "sound", where, problems, exists);
        CheckNames(part.pic, items, "pic/", ResourceKind.Picture, "picture", where, problems, exists);
    }

    /// <summary>Why a letter-mark entry is wrong for <paramref name="word"/>, or null when it is "0" or valid 1-based positions joined by "^".</summary>
    public static string? MarkProblem(string entry, string word)
    {
        var format = MarkFormatProblem(entry);
        if (format != null || entry == "0")
            return format;
        foreach (var piece in entry.Split('^'))
        {
            if (int.Parse(piece, System.Globalization.CultureInfo.InvariantCulture) > word.Length)
                return $"letter marks \"{entry}\" point past the end of the word ({word.Length} letters)";
        }
        return null;
    }

    /// <summary>Why a letter-mark entry is neither "0" nor 1-based positions joined by "^", or null when it is one of them.</summary>
    public static string? MarkFormatProblem(string? entry)
    {
        if (entry == "0")
            return null;
        if (entry is null)
            return "letter marks are null, they must be \"0\" or letter positions from 1 joined by \"^\"";
        foreach (var piece in entry.Split('^'))
        {
            if (piece.Length == 0 || !piece.All(char.IsAsciiDigit) || !int.TryParse(piece, out var position) || position < 1)
                return $"letter marks \"{entry}\" must be \"0\" or letter positions from 1 joined by \"^\"";
        }
        return null;
    }

    /// <summary>
    /// The problems that make a book unusable by the lesson screens, in course order: a unit without exactly four
    /// parts, a list an activity reads that is shorter than the part's items, letter marks of the wrong form,
    /// and null where a text belongs (a unit name, an entry that an activity reads, a song's title or name).
    /// Missing files and blank entries are left to <see cref="Find"/>: the screens cope with those.
    /// </summary>
    public static IReadOnlyList<string> FindUnusable(BookData book)
    {
        var problems = new List<string>();
        // An empty book would open on an empty menu with nothing to learn.
        if (book.units.Count == 0)
            problems.Add("the book has no units");
        for (var u = 0; u < book.units.Count; u++)
        {
            var unit = book.units[u];
            var where = unit.unitName is null ? $"unit {u + 1}" : $"unit {u + 1} \"{unit.unitName}\"";
            if (unit.unitName is null)
                problems.Add($"{where}: \"unitName\" is null");
            if (unit.parts.Count != 4)
                problems.Add($"{where}: has {unit.parts.Count} parts, a unit needs exactly 4");
            for (var k = 0; k < Math.Min(4, unit.parts.Count); k++)
            {
                var part = unit.parts[k];
                var partWhere = $"{where}, part {k + 1} ({PartNames[k]})";
                var items = k == 1 ? part.sentence.Count : part.word.Count;
                var lists = part.Lists();
                foreach (var name in ListsRead[k])
                {
                    var list = lists[name];
                    if (list.Count < items && !(name == nameof(PartData.color) && list.Count == 0))
                        problems.Add($"{partWhere}: \"{name}\" has {list.Count} entries but the part has {items} items");
                    // Null marks are told by the marks check below.
                    for (var i = 0; i < Math.Min(items, list.Count); i++)
                    {
                        if (list[i] is null && name != "color")
                            problems.Add($"{partWhere}, item {i + 1}: \"{name}\" is null");
                    }
                }
                for (var i = 0; i < Math.Min(items, part.color.Count); i++)
                {
                    var problem = MarkFormatProblem(part.color[i]);
                    if (problem != null)
                        problems.Add($"{partWhere}, item {i + 1}: {problem}");
                }
            }
        }
        var songs = book.videoData;
        for (var i = 0; i < songs.name.Count; i++)
        {
            if (i < songs.title.Count && songs.title[i] is null)
                problems.Add($"song {i + 1}: \"title\" is null");
            if (songs.name[i] is null)
                problems.Add($"song {i + 1}: \"name\" is null");
        }
        return problems;
    }

    private static void CheckNames(List<string> names, int items, string folder, ResourceKind kind, string what, string where,
        List<string> problems, Func<string, ResourceKind, bool> exists)
    {
        for (var i = 0; i < Math.Min(items, names.Count); i++)
        {
            if (!string.IsNullOrEmpty(names[i]) && !exists(folder + names[i], kind))
                problems.Add($"{where}, item {i + 1}: {what} \"{folder}{names[i]}\" does not exist");
        }
    }

    private static void CheckNamed(string? name, string folder, ResourceKind kind, string what, List<string> problems, Func<string, ResourceKind, bool> exists)
    {
        if (!string.IsNullOrEmpty(name) && !exists(folder + name, kind))
            problems.Add($"{what} \"{folder}{name}\" does not exist");
    }

    private static void CheckVideos(VideoData videos, List<string> problems, Func<string, ResourceKind, bool> exists)
    {
        if (videos.title.Count < videos.name.Count)
            problems.Add($"songs: \"title\" has {videos.title.Count} entries but there are {videos.name.Count} songs");
        for (var i = 0; i < videos.name.Count; i++)
        {
            var file = "video/" + videos.name[i] + ".mp4";
            if (i < videos.title.Count && videos.title[i] is null)
                problems.Add($"song {i + 1}: has no title");
            if (string.IsNullOrEmpty(videos.name[i]))
                problems.Add($"song {i + 1}: has no video name");
            else if (!exists(file, ResourceKind.Video))
                problems.Add($"song {i + 1}: video \"{file}\" does not exist");
            CheckNamed(i < videos.pic.Count ? videos.pic[i] : null, "pic/", ResourceKind.Picture, $"song {i + 1}: its picture", problems, exists);
            CheckNamed(i < videos.snd.Count ? videos.snd[i] : null, "snd/", ResourceKind.Sound, $"song {i + 1}: its spoken title", problems, exists);
        }
    }
}
