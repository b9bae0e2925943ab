namespace Tumbeli.ContentTool;

/// <summary>Where the author files are read and the content is written.</summary>
public sealed class ContentPaths(string repoRoot)
{
    public string RepoRoot { get; } = repoRoot;
    public string CourseSource => Path.Combine(RepoRoot, "tools", "course");
    public string Content => Path.Combine(RepoRoot, "content");
    public string Work => Path.Combine(RepoRoot, "tools", "out");

    /// <summary>File for a resource name such as "pic/cat" with the given extension.</summary>
    public string Resource(string name, string extension)
    {
        var file = Path.Combine(Content, name.Replace('/', Path.DirectorySeparatorChar) + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    /// <summary>A scratch file under tools/out/ (ignored by git).</summary>
    public string Scratch(string name)
    {
        var file = Path.Combine(Work, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
