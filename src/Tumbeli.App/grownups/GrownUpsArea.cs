namespace Tumbeli.App.GrownUps;

/// <summary>The names of the grown-ups' area that other screens open it by.</summary>
public static class GrownUpsArea
{
    /// <summary>The scene of the grown-ups' area.</summary>
    public const string SceneName = "GrownUps";

    /// <summary>The scene its exit goes back to.</summary>
    public const string BackScene = "Main";
}
