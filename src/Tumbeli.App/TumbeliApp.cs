using Tumbeli.App.Scenes;
using Tumbeli.Engine.Hosting;

namespace Tumbeli.App;

/// <summary>The app's names, its own command-line options and its scenes, as the host needs them.</summary>
public static class TumbeliApp
{
    /// <summary>Skips the opening video.</summary>
    public static readonly AppOption SkipIntro = new("--skip-intro");

    /// <summary>Base address of the account service.</summary>
    public static readonly AppOption AccountUrl = new("--account-url", "URL");

    /// <summary>Mutes every sound from now on, as the grown-ups' Mute switch does.</summary>
    public static readonly AppOption Mute = new("--mute");

    /// <summary>Everything the host needs to run the app.</summary>
    public static AppDefinition Definition { get; } = new()
    {
        Name = "Tumbeli",
        CommandName = "tumbeli",
        WindowTitle = "Tumbeli",
        ContentFolderName = "content",
        ContentVariable = "TUMBELI_CONTENT",
        Options = [SkipIntro, AccountUrl, Mute],
        FirstScene = AppScenes.First,
        NextScene = AppScenes.AfterFirst,
        Setup = AppScenes.Register,
    };
}
