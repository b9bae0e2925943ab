using System.Text.RegularExpressions;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>
/// Which app folder may use which: data and the shared widgets use no screen; a screen uses data, the widgets and
/// the hub it reports to (shell), never another screen; the hub holds the screens' controllers; scenes compose all.
/// The lesson frame, the activities it shows and its memory game are one screen in three folders: the frame and
/// each activity hold each other.
/// Read from the sources' namespaces and every mention of an app namespace, so a fully written name counts too.
/// </summary>
public partial class FolderDependencyTests
{
    private static readonly string[] Screens = ["lesson", "media", "account", "games", "activities", "grownups"];

    private static readonly string[] App = ["data", "widgets", "shell", "scenes", .. Screens];

    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["data"] = [],
        ["widgets"] = ["data"],
        ["shell"] = ["data", "widgets", .. Screens],
        ["scenes"] = App,
        ["lesson"] = ["data", "widgets", "shell", "activities", "games"],
        ["media"] = ["data", "widgets", "shell"],
        ["account"] = ["data", "widgets", "shell"],
        ["games"] = ["data", "widgets", "shell", "lesson"],
        ["activities"] = ["data", "widgets", "shell", "lesson"],
        ["grownups"] = ["data", "widgets", "shell"],
    };

    [Fact]
    public void EveryAppFolderUsesOnlyTheFoldersItMay()
    {
        var wrong = new List<string>();
        foreach (var (file, folder) in SourceFiles())
        {
            var text = File.ReadAllText(file);
            var declared = NamespaceLine().Match(text);
            if (!declared.Success || FolderOf(declared.Groups[1].Value) != folder)
                wrong.Add($"{Relative(file)}: namespace does not match its folder '{folder}'");
            if (!Allowed.TryGetValue(folder, out var allowed))
            {
                wrong.Add($"{Relative(file)}: folder '{folder}' has no dependency rule");
                continue;
            }
            foreach (Match used in AppNamespace().Matches(NamespaceLine().Replace(text, "")))
            {
                var target = FolderOf(used.Value);
                if (target != folder && !allowed.Contains(target))
                    wrong.Add($"{Relative(file)}: '{folder}' uses '{target}'");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    [Theory]
    [InlineData("Tumbeli.App.Lesson", "lesson")]
    [InlineData("Tumbeli.App.Games.WordGame", "games")]
    [InlineData("Tumbeli.App.Widgets", "widgets")]
    public void NamespacesMapToTheirTopFolder(string ns, string folder) => Assert.Equal(folder, FolderOf(ns));

    [Fact]
    public void TheRuleCatchesAScreenUsingAnotherScreen()
    {
        var text = "using Tumbeli.App.Media;\nnamespace Tumbeli.App.Lesson;\n";
        var uses = AppNamespace().Matches(NamespaceLine().Replace(text, "")).Select(m => FolderOf(m.Value));
        Assert.Contains("media", uses.Where(u => !Allowed["lesson"].Contains(u)));
    }

    private static IEnumerable<(string File, string Folder)> SourceFiles()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Tumbeli.App");
        foreach (var dir in Directory.GetDirectories(root))
        {
            var folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj")
                continue;
            foreach (var file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
                yield return (file, folder);
        }
    }

    private static string FolderOf(string ns) => ns.Split('.')[2].ToLowerInvariant();

    private static string RepositoryRoot() => Path.GetDirectoryName(ShippedContent.Folder)!;

    private static string Relative(string file) => Path.GetRelativePath(RepositoryRoot(), file);

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bTumbeli\.App\.[A-Z]\w*")]
    private static partial Regex AppNamespace();
}
