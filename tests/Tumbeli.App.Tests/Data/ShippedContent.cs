/*
 * Finds the repository root by walking up from the test binaries to the folder with Tumbeli.sln,
 * and opens a store on its content folder.
 */
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.App.Tests.Data;

/// <summary>The repository's content/ folder, served by the engine's resource store.</summary>
internal static class ShippedContent
{
    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Parent is null above the drive root; that ends the loop and leads to the exception.
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbeli.sln")))
                dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "content");
        }
    }

    public static ResourceStore Store() => new(Folder, new Log(null, quiet: true));
}
