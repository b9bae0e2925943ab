using System.Collections;
using System.Runtime.CompilerServices;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The app's one voice for what a child cannot read: a pressed button's spoken name and a screen's spoken hint
/// (recordings "snd/" + name). It lives across scenes, so a hint is said on the first visit of its screen only
/// once in a run of the app. Each recording it plays is logged as "voice: " + its name.
/// </summary>
public sealed class SpokenVoice : Component
{
    /// <summary>The name of the voice's object, kept across scenes.</summary>
    public const string ObjectName = "SpokenVoice";

    /// <summary>Prefix of a button's spoken name.</summary>
    public const string NamePrefix = "say_";

    /// <summary>Prefix of a screen's spoken hint.</summary>
    public const string HintPrefix = "hint_";

    /// <summary>What the log line of a played recording starts with.</summary>
    public const string LogPrefix = "voice: ";

    private static readonly ConditionalWeakTable<World, SpokenVoice> Voices = [];

    private readonly HashSet<string> _hintsGiven = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingTold = new(StringComparer.Ordinal);
    private AudioSource? _audio;
    private Routine? _speaking;
    private Routine? _waitingHint;
    private string? _waitingScreen;

    /// <summary>The voice of <paramref name="world"/>, made on first use.</summary>
    public static SpokenVoice Of(World world)
    {
        if (Voices.TryGetValue(world, out var voice) && !voice.Object.IsDestroyed)
            return voice;
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossScenes(obj);
        voice = obj.AddComponent<SpokenVoice>();
        Voices.AddOrUpdate(world, voice);
        return voice;
    }

    /// <summary>
    /// Stops what the voice says and the hint it waits to say, when the child has acted and a screen's own sound
    /// (a word, a sentence) starts; the hint counts as given.
    /// </summary>
    public static void Hush(World world)
    {
        if (Voices.TryGetValue(world, out var voice) && !voice.Object.IsDestroyed)
            voice.StopSpeaking();
    }

    /// <summary>True when the content holds the recording "snd/" + <paramref name="name"/>.</summary>
    public static bool Has(World world, string? name) =>
        !string.IsNullOrEmpty(name) && world.Resources.Exists(SndFileLoader.SoundFolder + name, ResourceKind.Sound);

    /// <summary>Says "snd/" + <paramref name="name"/> when the content holds it; false (nothing said) when it does not.</summary>
    public static bool TrySay(World world, string? name)
    {
        if (!Has(world, name))
            return false;
        Of(world).Say(name!);
        return true;
    }

    /// <summary>
    /// True while the voice of <paramref name="world"/> says something or waits to say a hint: a screen's first sound,
    /// played without the child's asking, waits for it rather than cutting it.
    /// </summary>
    public static bool IsBusy(World world) =>
        Voices.TryGetValue(world, out var voice) && !voice.Object.IsDestroyed
        && (voice.IsSpeaking || voice._waitingHint is { IsDone: false });

    /// <summary>True while a recording loads or plays.</summary>
    public bool IsSpeaking => _speaking is { IsDone: false } || _audio is { IsPlaying: true };

    /// <summary>Says the recording at once, cutting off whatever the voice was saying and a hint it had not begun.</summary>
    public void Say(string name)
    {
        DropWaitingHint();
        StopRoutine(_speaking);
        if (_audio is { IsPlaying: true })
            _audio.Stop();
        _speaking = StartRoutine(Speak(name));
    }

    /// <summary>
    /// Says the hint of <paramref name="screen"/> the first time it is asked for in this run, after the voice finishes
    /// what it says now; it takes the place of a hint still waiting for another screen.
    /// </summary>
    public void HintOnce(string screen)
    {
        if (!_hintsGiven.Add(screen))
            return;
        DropWaitingHint();
        _waitingScreen = screen;
        _waitingHint = StartRoutine(HintAfterCurrent(screen));
    }

    protected override void Awake() => _audio = Object.AddComponent<AudioSource>();

    private void StopSpeaking()
    {
        StopAllRoutines();
        _speaking = null;
        _waitingHint = null;
        _waitingScreen = null;
        if (_audio is { IsPlaying: true })
            _audio.Stop();
    }

    // The child moved on before the hint began: the screen left keeps its hint for the next visit.
    private void DropWaitingHint()
    {
        if (_waitingHint is { IsDone: false } && _waitingScreen != null)
        {
            StopRoutine(_waitingHint);
            _hintsGiven.Remove(_waitingScreen);
        }
        _waitingHint = null;
        _waitingScreen = null;
    }

    private IEnumerator HintAfterCurrent(string screen)
    {
        // A button's name said with the tap that opened the screen is heard out first.
        while (IsSpeaking)
            yield return null;
        _waitingScreen = null;
        _speaking = StartRoutine(Speak(HintPrefix + screen));
    }

    private IEnumerator Speak(string name)
    {
        if (!Has(World, name))
        {
            if (_missingTold.Add(name))
                World.Log.Line($"no voice recording \"{SndFileLoader.SoundFolder}{name}\"");
            yield break;
        }
        yield return SndFileLoader.LoadAndPlay(World, name, _audio, _ => { }, () => World.Log.Line(LogPrefix + name));
    }
}
