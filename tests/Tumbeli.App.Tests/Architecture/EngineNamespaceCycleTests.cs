using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>
/// The engine core's namespaces, linked by the engine types each one names, form no cycle beyond the known one around
/// <c>World</c>, which holds the services of many namespaces that in turn name it; a namespace joining it, or any
/// other cycle, fails.
/// </summary>
public sealed class EngineNamespaceCycleTests
{
    // World hands out the audio, resources, routines, scenes, events, video and web of the world that they belong to.
    private static readonly string[] KnownKnot =
    [
        "Animation", "Audio", "Content", "Core", "Graphics", "Layout", "Routines", "Scenes", "UI", "UI.Events", "Video", "Web",
    ];

    [Fact]
    public void TheEngineNamespacesFormNoOtherCycle()
    {
        var cycles = Cycles(Graph(Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "src", "Tumbeli.Engine")))
            .Select(c => c.Select(n => n["Tumbeli.Engine.".Length..]).Order(StringComparer.Ordinal).ToArray())
            .ToList();
        // A cycle inside the known one (after part of it is untied) passes; a namespace joining one, or a new cycle, fails.
        var unknown = cycles.Where(c => !c.All(KnownKnot.Contains));
        Assert.True(!unknown.Any(), "cycles: " + string.Join(" | ", unknown.Select(c => string.Join(", ", c))));
    }

    [Fact]
    public void TheCheckFindsACycleOfTwoNamespaces()
    {
        var graph = new Dictionary<string, HashSet<string>> { ["A"] = ["B"], ["B"] = ["A", "C"], ["C"] = [] };
        var cycle = Assert.Single(Cycles(graph));
        Assert.Equal(["A", "B"], cycle.Order(StringComparer.Ordinal));
    }

    // Namespace -> the namespaces whose types it names (comments, strings and using lines left out).
    private static Dictionary<string, HashSet<string>> Graph(string root)
    {
        var files = SourceText.Files(root)
            .Select(File.ReadAllText)
            .Select(t => (Code: SourceText.Code(t), Namespace: SourceText.Namespace(t)))
            .ToList();
        var owners = SourceText.Owners(files);
        var graph = files.Select(f => f.Namespace).Distinct().ToDictionary(n => n, _ => new HashSet<string>());
        foreach (var (code, ns) in files)
        {
            foreach (var name in SourceText.Names(code))
            {
                if (owners.TryGetValue(name, out var set) && !set.Contains(ns))
                    graph[ns].UnionWith(set);
            }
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
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in graph.GetValueOrDefault(v, []))
            {
                if (index.TryGetValue(w, out var seen))
                {
                    if (stack.Contains(w))
                        low[v] = Math.Min(low[v], seen);
                }
                else
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
            }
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
            if (group.Count > 1)
                result.Add(group);
        }
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
                Visit(v);
        }
        return result;
    }
}
