namespace Tumbeli.Engine.Audio;

/// <summary>Where a clip's sample data stands.</summary>
public enum AudioLoadState
{
    /// <summary>The file is being read and decoded.</summary>
    Loading,

    /// <summary>The samples are ready to play.</summary>
    Loaded,

    /// <summary>The file is missing or could not be decoded; the clip never plays.</summary>
    Failed,
}
