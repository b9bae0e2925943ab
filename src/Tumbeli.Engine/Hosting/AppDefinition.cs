using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Hosting;

/// <summary>What an app tells the host: its names, its own options, its content folder and its scenes.</summary>
public sealed class AppDefinition
{
    /// <summary>The app's name, e.g. for the first log line.</summary>
    public required string Name { get; init; }

    /// <summary>The program's name in error and usage lines, also the data folder's name.</summary>
    public required string CommandName { get; init; }

    /// <summary>The window's title; the name when not set.</summary>
    public string? WindowTitle { get; init; }

    /// <summary>The log file's name inside the data folder.</summary>
    public string LogFileName => CommandName + ".log";

    /// <summary>The name of the shipped content folder looked for next to the program and above it.</summary>
    public string ContentFolderName { get; init; } = "content";

    /// <summary>An environment variable that names the content folder, or null.</summary>
    public string? ContentVariable { get; init; }

    /// <summary>The app's own options, accepted besides the host's.</summary>
    public IReadOnlyList<AppOption> Options { get; init; } = [];

    /// <summary>The usage line printed for bad options.</summary>
    public string Usage => HostOptions.UsageFor(CommandName, Options);

    /// <summary>The scene loaded unless --scene names another.</summary>
    public required string FirstScene { get; init; }

    /// <summary>A scene that the first scene loads next, built ahead while the window opens; null for none.</summary>
    public string? NextScene { get; init; }

    /// <summary>Registers the scenes, reading the options.</summary>
    public required Action<World, HostOptions> Setup { get; init; }
}
