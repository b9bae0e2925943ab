namespace Tumbeli.Engine.Content;

/// <summary>What a resource name refers to; decides which file extensions are tried.</summary>
public enum ResourceKind
{
    /// <summary>.json or .txt.</summary>
    Text,

    /// <summary>.png, .jpg or .jpeg.</summary>
    Picture,

    /// <summary>.ogg or .wav.</summary>
    Sound,

    /// <summary>The name as given, else .mp4.</summary>
    Video,

    /// <summary>.ttf or .otf.</summary>
    Font,

    /// <summary>The name as given, else any of the extensions above.</summary>
    Any,
}
