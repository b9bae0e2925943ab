using System.Text.RegularExpressions;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>
/// Which app folder may use which: data and the shared widgets use no screen; a screen uses data and the widgets;
/// scenes compose all. Every other use is one of the few back-edges that components' field types force (a screen's
/// component holding the hub, the hub holding a screen's controller, the lesson frame holding its activities), listed
/// by the type used, so a new use of any other type fails.
/// Read from the sources' namespaces, their mentions of app namespaces and the app types they name.
/// </summary>
public partial class FolderDependencyTests
{
    private static readonly string[] Screens = ["lesson", "media", "account", "games", "activities", "grownups"];

    private static readonly string[] App = ["data", "widgets", "shell", "scenes", .. Screens];

    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["data"] = [],
        ["widgets"] = ["data"],
        ["shell"] = ["data", "widgets"],
        ["scenes"] = App,
        ["lesson"] = ["data", "widgets"],
        ["media"] = ["data", "widgets"],
        ["account"] = ["data", "widgets"],
        ["games"] = ["data", "widgets"],
        ["activities"] = ["data", "widgets"],
        ["grownups"] = ["data", "widgets"],
    };

    // From a folder, the types of another folder it may name.
    private static readonly Dictionary<string, string[]> BackEdges = new()
    {
        // The hub holds the lesson, the video screen's player and the token refresher; the top bar's grown-ups button the gate and the area.
        ["shell"] = ["LessonCtrl", "VideoPlayerControl", "TokenRefresher", "GrownUpGate", "GrownUpsArea"],
        // Screens report to the hub; the video screen also to the top bar.
        ["media"] = ["MainController", "TopBarController"],
        ["account"] = [],
        ["grownups"] = ["MainController"],
        // The lesson frame holds the hub, the unit menu it returns to, its activities and their builders.
        ["lesson"] =
        [
            "MainController", "UnitMenuButtonController", "Btn_showCh", "PhonScrollRect", "SentenceBtnCtrl", "VocaScrollRect",
            "GameGroupCtrl", "DebugPanelScreen", "PhonicsScreen", "SentenceScreen", "VocabularyScreen", "MemoryGameScreen",
        ],
        // The activities and the memory game report to the hub and to the lesson frame that shows them.
        ["activities"] = ["MainController", "LessonCtrl", "ISoundActivity"],
        ["games"] = ["MainController", "LessonCtrl", "ILessonActivity"],
    };

    [Fact]
    public void EveryAppFolderUsesOnlyTheFoldersItMayAndTheListedTypes()
    {
        var files = SourceFiles().ToList();
        var typeFolders = SourceText.Owners(files.Select(f => (SourceText.Code(File.ReadAllText(f.File)), f.Folder)));
        var wrong = new List<string>();
        foreach (var (file, folder) in files)
        {
            var text = File.ReadAllText(file);
            var declared = SourceText.Namespace(text);
            if (declared.Length == 0 || FolderOf(declared) != folder)
                wrong.Add($"{Relative(file)}: namespace does not match its folder '{folder}'");
            wrong.AddRange(Violations(folder, text, typeFolders).Select(v => $"{Relative(file)}: {v}"));
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void EveryListedBackEdgeIsStillUsed()
    {
        var files = SourceFiles().Select(f => (Text: SourceText.Code(File.ReadAllText(f.File)), f.Folder)).ToList();
        var unused = BackEdges
            .SelectMany(e => e.Value.Select(type => (From: e.Key, Type: type)))
            .Where(e => !files.Any(f => f.Folder == e.From && Regex.IsMatch(f.Text, $@"\b{e.Type}\b")))
            .Select(e => $"{e.From} -> {e.Type}")
            .ToList();
        Assert.True(unused.Count == 0, "listed but unused: " + string.Join(", ", unused));
    }

    [Theory]
    [InlineData("Tumbeli.App.Lesson", "lesson")]
    [InlineData("Tumbeli.App.Games.WordGame", "games")]
    [InlineData("Tumbeli.App.Widgets", "widgets")]
    public void NamespacesMapToTheirTopFolder(string ns, string folder) => Assert.Equal(folder, FolderOf(ns));

    [Theory]
    [InlineData("using Tumbeli.App.Media;\nnamespace Tumbeli.App.Lesson;\nclass A { }", "lesson", "'lesson' uses 'media'")]
    [InlineData("namespace Tumbeli.App.Media;\nclass A { UnitMenuButtonController? b; }", "media", "'media' uses UnitMenuButtonController of 'shell'")]
    [InlineData("namespace Tumbeli.App.Media;\nclass A { MainController? hub; }", "media", null)]
    [InlineData("namespace Tumbeli.App.Media;\nclass A { string s = \"UnitMenuButtonController\"; } // LessonCtrl", "media", null)]
    public void TheRuleCatchesAnUnlistedTypeOfAnotherFolder(string text, string folder, string? expected)
    {
        var typeFolders = new Dictionary<string, HashSet<string>>
        {
            ["UnitMenuButtonController"] = ["shell"],
            ["MainController"] = ["shell"],
            ["LessonCtrl"] = ["lesson"],
        };
        var found = Violations(folder, text, typeFolders).ToList();
        if (expected == null)
            Assert.Empty(found);
        else
            Assert.Contains(expected, found);
    }

    private static IEnumerable<string> Violations(string folder, string text, Dictionary<string, HashSet<string>> typeFolders)
    {
        if (!Allowed.TryGetValue(folder, out var allowed))
        {
            yield return $"folder '{folder}' has no dependency rule";
            yield break;
        }
        var listed = BackEdges.GetValueOrDefault(folder, []);
        var listedFolders = listed.SelectMany(t => typeFolders.GetValueOrDefault(t, [])).ToHashSet();
        foreach (Match used in AppNamespace().Matches(SourceText.Mentions(text)))
        {
            var target = FolderOf(used.Value);
            if (target != folder && !allowed.Contains(target) && !listedFolders.Contains(target))
                yield return $"'{folder}' uses '{target}'";
        }
        foreach (var name in SourceText.Names(SourceText.Code(text)))
        {
            // A name declared in the folder itself is its own (nested types of the same name live in several folders).
            if (!typeFolders.TryGetValue(name, out var owners) || owners.Contains(folder) || listed.Contains(name))
                continue;
            foreach (var owner in owners.Where(o => !allowed.Contains(o)))
                yield return $"'{folder}' uses {name} of '{owner}'";
        }
    }

    private static IEnumerable<(string File, string Folder)> SourceFiles()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Tumbeli.App");
        foreach (var dir in Directory.GetDirectories(root))
        {
            var folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj")
                continue;
            foreach (var file in SourceText.Files(dir))
                yield return (file, folder);
        }
    }

    private static string FolderOf(string ns) => ns.Split('.')[2].ToLowerInvariant();

    private static string RepositoryRoot() => Path.GetDirectoryName(ShippedContent.Folder)!;

    private static string Relative(string file) => Path.GetRelativePath(RepositoryRoot(), file);

    [GeneratedRegex(@"\bTumbeli\.App\.[A-Z]\w*")]
    private static partial Regex AppNamespace();
}
