namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>The repository's content folder, which the app ships (its fonts, say).</summary>
internal static class ShippedContent
{
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbeli.sln")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content");
    }
}
