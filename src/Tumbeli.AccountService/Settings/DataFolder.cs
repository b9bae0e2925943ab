namespace Tumbeli.AccountService.Settings;

/// <summary>The service's data folder (SQLite file, mail outbox), created on first use, readable by its owner only.</summary>
public sealed class DataFolder
{
    public DataFolder(string contentRoot, StorageSettings settings)
    {
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(contentRoot, settings.DataFolder));
    }

    public string Path { get; }

    /// <summary>A path inside the data folder, or the path itself when it is absolute; the folder is made private first.</summary>
    public string Resolve(string relativeOrAbsolute)
    {
        PrivateFiles.EnsureFolder(Path);
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativeOrAbsolute));
    }
}
