/*
 * Reads the engine's source as text, builds a graph of which namespace depends on which, and fails
 * if namespaces depend on each other in a ring. Graph strips comments and strings, finds which
 * namespaces declare each type name, and adds an edge for each foreign name or engine import.
 * Cycles then returns the groups whose members can all reach one another. One test runs this on
 * the real engine folder; the other two check the helpers on small samples, so a pass on the real
 * code means something.
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>
/// The engine core's namespaces, linked by the engine types each one names and the engine namespaces it imports (the
/// world's services are reached through extension members, which name no type), form no cycle.
/// </summary>
public sealed class EngineNamespaceCycleTests : IDisposable
{
    private const string Prefix = "Tumbeli.Engine.";

    private readonly string _folder = Directory.CreateTempSubdirectory("cycle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheEngineNamespacesFormNoCycle()
    {
        var cycles = Cycles(Graph(Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "src", "Tumbeli.Engine")))
            .Select(c => string.Join(", ", c.Select(n => n[Prefix.Length..]).Order(StringComparer.Ordinal)))
            .ToList();
        Assert.True(cycles.Count == 0, "cycles: " + string.Join(" | ", cycles));
    }

    [Fact]
    public void TheCheckFindsACycleOfTwoNamespaces()
    {
        // C is reached from B but has no way back, so it must stay out of the group.
        var graph = new Dictionary<string, HashSet<string>> { ["A"] = ["B"], ["B"] = ["A", "C"], ["C"] = [] };
        var cycle = Assert.Single(Cycles(graph));
        Assert.Equal(["A", "B"], cycle.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ANamespaceDependsOnTheTypesItNamesAndTheEngineNamespacesItImports()
    {
        File.WriteAllText(Path.Combine(_folder, "Clip.cs"), "namespace Tumbeli.Engine.Audio;\npublic sealed class Clip { }\n");
        File.WriteAllText(Path.Combine(_folder, "Host.cs"),
            "using System.Text;\nusing Tumbeli.Engine.Audio;\nnamespace Tumbeli.Engine.Core;\npublic sealed class Host { }\n");
        // Names Clip without importing its namespace, which must still give an edge, while Host
        // appears only in a comment and a string and must give none.
        File.WriteAllText(Path.Combine(_folder, "Player.cs"),
            "namespace Tumbeli.Engine.Video;\n// Host in a comment is no use.\npublic sealed class Player { Clip? _clip; string _s = \"Host\"; }\n");
        var graph = Graph(_folder);
        Assert.Equal(["Tumbeli.Engine.Audio"], graph["Tumbeli.Engine.Core"]);
        Assert.Equal(["Tumbeli.Engine.Audio"], graph["Tumbeli.Engine.Video"]);
        Assert.Empty(graph["Tumbeli.Engine.Audio"]);
    }

    // Namespace -> the engine namespaces whose types it names or that it imports (comments and strings left out).
    private static Dictionary<string, HashSet<string>> Graph(string root)
    {
        var files = SourceText.Files(root)
            .Select(File.ReadAllText)
            .Select(t => (Text: t, Code: SourceText.Code(t), Namespace: SourceText.Namespace(t)))
            .ToList();
        var owners = SourceText.Owners(files.Select(f => (f.Code, f.Namespace)));
        // Each namespace gets its entry before any edge is added, so the lookups below find it and
        // imports from outside the scanned folder, such as System.Text, can be filtered out.
        var graph = files.Select(f => f.Namespace).Distinct().ToDictionary(n => n, _ => new HashSet<string>());
        foreach (var (text, code, ns) in files)
        {
            foreach (var name in SourceText.Names(code))
            {
                // A name declared in several namespaces links to all of them, unless the current
                // one is among them; then it is taken as local.
                if (owners.TryGetValue(name, out var set) && !set.Contains(ns))
                    graph[ns].UnionWith(set);
            }
            graph[ns].UnionWith(SourceText.Imports(text).Where(i => i != ns && graph.ContainsKey(i)));
        }
        return graph;
    }

    // The strongly connected groups of more than one namespace (Tarjan).
    private static List<List<string>> Cycles(Dictionary<string, HashSet<string>> graph)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var result = new List<List<string>>();
        void Visit(string v)
        {
            // The count is read before v is added, so numbering starts at 0 in order of first
            // visit.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in graph.GetValueOrDefault(v, []))
            {
                if (index.TryGetValue(w, out var seen))
                {
                    // A visited namespace that has left the stack belongs to a finished group and
                    // must not lower this one.
                    if (stack.Contains(w))
                        low[v] = Math.Min(low[v], seen);
                }
                else
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
            }
            // Only the first visited member of a group keeps low equal to its index. For A and B
            // above, B gets low 0 from A and returns, then A pops both.
            if (low[v] != index[v])
                return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                group.Add(x);
            }
            while (x != v);
            // A namespace on its own is a group of one and no cycle.
            if (group.Count > 1)
                result.Add(group);
        }
        // A fixed order makes the result independent of the order in which files were read.
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
                Visit(v);
        }
        return result;
    }
}
