namespace Tumbeli.ContentTool;

/// <summary>Where the author files are read and the content is written.</summary>
public sealed class ContentPaths(string repoRoot, string? contentFolder = null)
{
    public string RepoRoot { get; } = repoRoot;
    public string CourseSource => Path.Combine(RepoRoot, "tools", "course");
    public string Content { get; } = contentFolder ?? Path.Combine(repoRoot, "content");
    public string Work => Path.Combine(RepoRoot, "tools", "out");

    /// <summary>
    /// Builds the given top-level content folders into a staging folder and puts them in place only once the
    /// whole build has succeeded, so a failed rebuild leaves the content as it was.
    /// </summary>
    public void ReplaceFolders(IReadOnlyList<string> folders, Action<ContentPaths> build)
    {
        var stage = Path.Combine(Work, "stage");
        if (Directory.Exists(stage))
            Directory.Delete(stage, true);
        Directory.CreateDirectory(stage);
        build(new ContentPaths(RepoRoot, stage));
        foreach (var folder in folders)
        {
            var target = Path.Combine(Content, folder);
            if (Directory.Exists(target))
                Directory.Delete(target, true);
            var built = Path.Combine(stage, folder);
            if (Directory.Exists(built))
                Directory.Move(built, target);
        }
        Directory.Delete(stage, true);
    }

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
