using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.Scenes;

/// <summary>A scene load that runs over several frames in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowSceneActivation = allowActivation;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Load progress from 0 to 1; holds at 0.9 while activation is held back.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene may become active once loaded.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>True once the switch to the scene has happened.</summary>
    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }
}
