using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>The word game's own look on top of the app's theme, and the pieces its screens are built from.</summary>
internal static class WordGameParts
{
    /// <summary>The click of the game's buttons.</summary>
    public const string ClickSound = "ui/snd/click";

    /// <summary>The screens' panels are shown a little larger than the rest, to leave room for texts and buttons.</summary>
    public const float PanelScale = 1.75f;

    /// <summary>The music's level: below the spoken hints and the game's sounds.</summary>
    public const float MusicVolume = SoundLevels.MusicOn;

    /// <summary>The preference of the music's level, apart from "SoundVolume": the two levels differ.</summary>
    public const string MusicVolumePref = SoundLevels.MusicVolumeKey;

    /// <summary>The green of a time bonus.</summary>
    public static readonly Color Leaf = Color.Hex("#5CC16A");

    /// <summary>The coral of the best score.</summary>
    public static readonly Color Coral = Color.Hex("#FF7A59");

    /// <summary>A letter on a word tile.</summary>
    public static readonly TextStyle Letter = new(60, Theme.Navy);

    /// <summary>A word on a sentence tile: the tiles share one width set from the average word, so words are set smaller.</summary>
    public static readonly TextStyle SentenceWord = new(40, Theme.Navy);

    /// <summary>The level caption and the clock's seconds.</summary>
    public static readonly TextStyle Counter = new(62, Theme.Navy);

    /// <summary>The score on its blue plate.</summary>
    public static readonly TextStyle Score = new(66, Color.White);

    /// <summary>The word "Score" before it.</summary>
    public static readonly TextStyle ScoreCaption = new(44, Color.White);

    /// <summary>The text hint.</summary>
    public static readonly TextStyle Hint = new(64, Theme.Navy, Wrap: true);

    /// <summary>The "+5" of a level-up.</summary>
    public static readonly TextStyle Bonus = new(72, Leaf);

    /// <summary>The score on an end screen.</summary>
    public static readonly TextStyle EndScore = new(60, Theme.Navy);

    /// <summary>The best score on an end screen.</summary>
    public static readonly TextStyle EndHighScore = new(44, Coral);

    /// <summary>Texts on the menu's panels.</summary>
    public static readonly TextStyle PanelText = new(50, Theme.Navy, Wrap: true);

    /// <summary>The word-data report.</summary>
    public static readonly TextStyle Report = new(36, Theme.Navy, Bold: false, Wrap: true);

    /// <summary>A text that lets taps through, centred <paramref name="offset"/> from the parent's <paramref name="anchor"/>.</summary>
    public static Label Text(SceneObject parent, string name, string text, TextStyle style, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var label = parent.Add(name).Place(anchor, offset, size).Label(text, style);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-screen screen: a dim that catches every tap, with a panel picture popping open in its middle.</summary>
    public static SceneObject Screen(World world, string name, string panelPicture, out SceneObject panel)
    {
        var screen = world.CreateObject(name).Fill();
        screen.Tint(Theme.Navy.WithAlpha(0.55f));
        panel = screen.Add("Panel");
        Widget.Decor(panel, panelPicture, new Vector2(0, 20), new Vector2(640, 420) * PanelScale);
        PopOpen(panel);
        return screen;
    }

    /// <summary>A screen like <see cref="Screen"/> whose panel is the plain sliced panel at a given size.</summary>
    public static SceneObject PlainScreen(World world, string name, Vector2 size, out SceneObject panel)
    {
        var screen = world.CreateObject(name).Fill();
        screen.Tint(Theme.Navy.WithAlpha(0.55f));
        panel = screen.Add("Panel").Place(Anchor.Center, Vector2.Zero, size);
        panel.Sliced(Theme.Panel, Theme.PanelBorder);
        PopOpen(panel);
        return screen;
    }

    /// <summary>A rounded plate with a caption that bounces when tapped.</summary>
    public static Button PlateButton(SceneObject parent, string name, string picture, string text, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var plate = Widget.Plate(parent, name, anchor, offset, size, text, Theme.Caption, picture);
        plate.FindChild(Widget.PlateText(name))!.GetComponent<Label>()!.RaycastTarget = false;
        return Bouncy(plate);
    }

    /// <summary>A button showing one picture that bounces when tapped.</summary>
    public static Button PictureButton(SceneObject parent, string name, string picture, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.Add(name).Place(anchor, offset, size);
        obj.Picture(picture, preserveAspect: true);
        return Bouncy(obj);
    }

    /// <summary>An audio source on a tagged object, for one-shot sounds or music.</summary>
    public static AudioSource SoundObject(World world, string name, string tag)
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>The looping menu music on an object tagged "Music".</summary>
    public static void Music(World world)
    {
        var music = SoundObject(world, nameof(SWGGlobalMusic), "Music");
        music.Object.AddComponent<SWGGlobalMusic>();
        music.Clip = world.Audio.LoadClip("ui/snd/wg_menu_loop");
        music.Loop = true;
        music.Volume = MusicVolume;
        music.PlayOnAwake = true;
    }

    /// <summary>The sound on/off button: one toggle for the sounds and one for the music, switched together.</summary>
    public static Button SoundToggle(SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var button = PictureButton(parent, "SoundButton", "ui/buttons/sound", anchor, offset, size);
        var sounds = button.Object.AddComponent<SWGToggleSound>();
        // The music's toggle switches between its own level and silence; sharing "SoundVolume" would play it at the
        // sounds' level. Without a stored music level it starts as the sounds are, on or off.
        var music = button.Object.AddComponent<SWGToggleSound>();
        music.soundObjectTag = "Music";
        music.playerPref = MusicVolumePref;
        music.volumeOn = MusicVolume;
        var prefs = button.World.Prefs;
        if (!prefs.HasKey(music.playerPref) && prefs.HasKey(sounds.playerPref))
            prefs.SetFloat(music.playerPref, prefs.GetFloat(sounds.playerPref, sounds.volumeOn) == sounds.volumeOff ? music.volumeOff : music.volumeOn);
        button.OnClick.AddListener(sounds.ToggleSound);
        button.OnClick.AddListener(music.ToggleSound);
        return button;
    }

    /// <summary>A click sound on a button.</summary>
    public static void Click(Button button)
    {
        var sound = button.Object.AddComponent<SWGPlaySound>();
        sound.sound = button.World.Audio.LoadClip(ClickSound);
    }

    /// <summary>A scene loader on a button: the click sound, then after the delay the scene.</summary>
    public static SWGLoadLevel Loader(Button button, string levelName)
    {
        var loader = button.Object.AddComponent<SWGLoadLevel>();
        loader.levelName = levelName;
        loader.soundLoad = button.World.Audio.LoadClip(ClickSound);
        return loader;
    }

    /// <summary>A button that takes the UI selection whenever its screen shows, and again when nothing is selected.</summary>
    public static void Select(SceneObject screen, Button button)
    {
        var select = screen.AddComponent<SWGSelectButton>();
        select.selectedButton = button.Object;
        select.forceSelect = true;
    }

    // Panels open on real time, as they also show over a paused game.
    private static void PopOpen(SceneObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("Open"));
        animator.UseUnscaledTime = true;
        animator.DefaultClip = "Open";
    }

    // The bounce runs on real time so that buttons of a paused game answer too.
    private static Button Bouncy(SceneObject obj)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddClip(StandardClips.Bounce("Press", 0.3f, 1.12f));
        animator.UseUnscaledTime = true;
        return obj.Tap(() => animator.Play("Press"));
    }
}
