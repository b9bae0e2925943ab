using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Architecture;

/// <summary>No source file of the shipped code, the tests, the tools or the benchmarks grows past 400 lines: a long class is split by concern.</summary>
public sealed class FileSizeTests
{
    private const int MostLines = 400;

    [Fact]
    public void NoSourceFileIsLongerThanFourHundredLines()
    {
        var root = Path.GetDirectoryName(ShippedContent.Folder)!;
        var tooLong = new List<string>();
        foreach (var top in new[] { "src", "tests", "tools", "bench" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
                    continue;
                var lines = File.ReadLines(file).Count();
                if (lines > MostLines)
                    tooLong.Add($"{relative}: {lines} lines");
            }
        }
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }
}
