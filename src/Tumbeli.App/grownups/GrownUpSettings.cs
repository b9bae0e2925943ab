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
        var volume = Tags.Required(this, MasterVolume);
        var mute = Tags.Required(this, MuteToggle);
        var music = Tags.Required(this, MusicToggle);
        var fullScreen = Tags.Required(this, FullScreenToggle);
        var showCh = Tags.Required(this, ShowChToggle);
        volume?.SetValueWithoutNotify(SoundLevels.MasterVolume(World));
        mute?.SetIsOnWithoutNotify(SoundLevels.Muted(World));
        music?.SetIsOnWithoutNotify(SoundLevels.MusicIsOn(World));
        fullScreen?.SetIsOnWithoutNotify(World.Window.FullScreen);
        showCh?.SetIsOnWithoutNotify(MainController.ShowChKept(World));

        volume?.OnValueChanged.AddListener(v => SoundLevels.SetMasterVolume(World, v));
        mute?.OnValueChanged.AddListener(on => SoundLevels.SetMuted(World, on));
        music?.OnValueChanged.AddListener(on => SoundLevels.SetMusic(World, on));
        fullScreen?.OnValueChanged.AddListener(World.Window.SetFullScreen);
        showCh?.OnValueChanged.AddListener(on => MainController.KeepShowCh(World, on));
    }

    // F11 changes full screen through the window; the toggle hears it rather than polling each frame.
    protected override void OnEnable()
    {
        World.Window.Changed += ShowFullScreen;
        ShowFullScreen();
    }

    protected override void OnDisable() => World.Window.Changed -= ShowFullScreen;

    private void ShowFullScreen() => Tags.Required(this, FullScreenToggle)?.SetIsOnWithoutNotify(World.Window.FullScreen);
}
