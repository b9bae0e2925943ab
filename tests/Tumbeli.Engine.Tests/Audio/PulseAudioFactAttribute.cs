namespace Tumbeli.Engine.Tests.Audio;

/// <summary>A fact that needs a running PulseAudio server (a null sink will do); skipped when none answers.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!AudioFixtures.HasProgram("pactl"))
            Skip = "pactl is not installed, so no PulseAudio server can be checked";
        else if (AudioFixtures.Run("pactl", "info") != 0)
            Skip = "no PulseAudio server is running (start one with: pulseaudio -D --exit-idle-time=-1)";
    }
}
