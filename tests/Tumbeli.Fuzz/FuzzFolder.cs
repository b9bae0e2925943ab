namespace Tumbeli.Fuzz;

/// <summary>A temporary folder of the process for the readers that take files, removed when the process ends.</summary>
internal static class FuzzFolder
{
    /// <summary>Makes a new folder under the temporary folder.</summary>
    public static string Make(string what)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tumbeli-fuzz-{what}-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }
}
