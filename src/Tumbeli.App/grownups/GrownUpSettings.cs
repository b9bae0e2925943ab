using Tumbeli.App.Shell;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The grown-ups' settings: master volume, mute, the word game's music, full screen and Chinese shown in lessons.
/// Each change is kept at once and applied at once; the controls show what is kept when the screen opens, and full
/// screen follows F11 while it is open.
/// </summary>
public class GrownUpSettings : Component
{
    public Slider? MasterVolume;
    public Toggle? MuteToggle;
    public Toggle? MusicToggle;
    public Toggle? FullScreenToggle;
    public Toggle? ShowChToggle;

    protected override void Start()
    {
        MasterVolume?.SetValueWithoutNotify(SoundLevels.MasterVolume(World));
        MuteToggle?.SetIsOnWithoutNotify(SoundLevels.Muted(World));
        MusicToggle?.SetIsOnWithoutNotify(SoundLevels.MusicIsOn(World));
        FullScreenToggle?.SetIsOnWithoutNotify(World.Window.FullScreen);
        // Missing counts as hidden, as the hub reads it.
        ShowChToggle?.SetIsOnWithoutNotify(World.Prefs.HasKey(MainController.ShowChKey) && World.Prefs.GetString(MainController.ShowChKey) != "0");

        MasterVolume?.OnValueChanged.AddListener(v => SoundLevels.SetMasterVolume(World, v));
        MuteToggle?.OnValueChanged.AddListener(on => SoundLevels.SetMuted(World, on));
        MusicToggle?.OnValueChanged.AddListener(on => SoundLevels.SetMusic(World, on));
        FullScreenToggle?.OnValueChanged.AddListener(World.Window.SetFullScreen);
        ShowChToggle?.OnValueChanged.AddListener(on => World.Prefs.SetString(MainController.ShowChKey, on ? "1" : "0"));
    }

    // F11 changes full screen through the window; the toggle hears it rather than polling each frame.
    protected override void OnEnable()
    {
        World.Window.Changed += ShowFullScreen;
        ShowFullScreen();
    }

    protected override void OnDisable() => World.Window.Changed -= ShowFullScreen;

    private void ShowFullScreen() => FullScreenToggle?.SetIsOnWithoutNotify(World.Window.FullScreen);
}
