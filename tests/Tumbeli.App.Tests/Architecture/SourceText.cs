using System.Text.RegularExpressions;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>What the architecture tests read from a C# source: its namespace, the types it declares and the type names its code uses.</summary>
internal static partial class SourceText
{
    /// <summary>The file's namespace, or "" without one.</summary>
    public static string Namespace(string text) => NamespaceLine().Match(text).Groups[1].Value;

    /// <summary>The source without comments, string and character literals, and without its using and namespace lines.</summary>
    public static string Code(string text) => UsingOrNamespace().Replace(CommentOrString().Replace(text, " "), " ");

    /// <summary>The source without comments, string and character literals and its namespace line, its using lines kept.</summary>
    public static string Mentions(string text) => NamespaceLine().Replace(CommentOrString().Replace(text, " "), " ");

    /// <summary>The namespaces the source imports with using lines (aliases and static imports left out).</summary>
    public static IEnumerable<string> Imports(string text) =>
        UsingLine().Matches(CommentOrString().Replace(text, " ")).Select(m => m.Groups[1].Value).Distinct();

    /// <summary>The names of the types the code declares (nested ones too).</summary>
    public static IEnumerable<string> Declared(string code) => TypeDeclaration().Matches(code).Select(m => m.Groups[1].Value);

    /// <summary>Every capitalised name the code uses, once each.</summary>
    public static IEnumerable<string> Names(string code) => TypeName().Matches(code).Select(m => m.Value).Distinct();

    /// <summary>Which groups (folders, namespaces) declare each type of the given sources.</summary>
    public static Dictionary<string, HashSet<string>> Owners(IEnumerable<(string Code, string Group)> sources)
    {
        var owners = new Dictionary<string, HashSet<string>>();
        foreach (var (code, group) in sources)
        {
            foreach (var name in Declared(code))
            {
                if (!owners.TryGetValue(name, out var set))
                    owners[name] = set = [];
                set.Add(group);
            }
        }
        return owners;
    }

    /// <summary>The C# files under a folder, build output left out.</summary>
    public static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal) && !f.Replace('\\', '/').Contains("/bin/", StringComparison.Ordinal));

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*(?:using|namespace)\b[^\n]*", RegexOptions.Multiline)]
    private static partial Regex UsingOrNamespace();

    [GeneratedRegex(@"\b(?:class|record|struct|enum|interface)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex TypeName();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""""""[\s\S]*?""""""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
