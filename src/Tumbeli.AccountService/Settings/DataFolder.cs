namespace Tumbeli.AccountService.Settings;

/// <summary>The service's data folder (SQLite file, mail outbox), created on first use.</summary>
public sealed class DataFolder
{
    public DataFolder(string contentRoot, StorageSettings settings)
    {
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(contentRoot, settings.DataFolder));
    }

    public string Path { get; }

    /// <summary>A path inside the data folder, or the path itself when it is absolute.</summary>
    public string Resolve(string relativeOrAbsolute)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativeOrAbsolute));
    }
}
