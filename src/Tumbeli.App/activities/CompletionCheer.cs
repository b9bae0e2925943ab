using System.Collections;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;

namespace Tumbeli.App.Activities;

/// <summary>
/// Cheers once each time its object is shown, as soon as the activity's own recording has finished, so the
/// cheer never covers the word the learner is hearing.
/// </summary>
public class CompletionCheer : Component
{
    /// <summary>Longest wait for the recording before cheering anyway.</summary>
    public const float MaxWait = 3f;

    // The recording tapped with the last page starts a frame or two after the star appears.
    private const float RecordingStart = 0.15f;

    public AudioSource? cheerAudio;
    public AudioClip? cheer;
    public AudioSource? recording;

    protected override void OnEnable() => StartRoutine(CheerAfterRecording());

    private IEnumerator CheerAfterRecording()
    {
        yield return Wait.Seconds(RecordingStart);
        var giveUp = World.Time.Time + MaxWait;
        while (recording is { IsPlaying: true } && World.Time.Time < giveUp)
            yield return null;
        if (cheerAudio != null && cheer != null)
            cheerAudio.PlayOneShot(cheer);
    }
}
