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
            foreach (var file in SourceText.Files(Path.Combine(root, top)))
            {
                var lines = File.ReadLines(file).Count();
                if (lines > MostLines)
                    tooLong.Add($"{Path.GetRelativePath(root, file).Replace('\\', '/')}: {lines} lines");
            }
        }
        Assert.True(tooLong.Count == 0, string.Join("\n", tooLong));
    }
}
