using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The pieces the word game's screens are built from. Positions are centres given from the parent's centre
/// on the 1920×1080 canvas; pictures drawn for a 1280×720 design are shown at 1.5× their size.
/// </summary>
internal static class WordGameParts
{
    public const float ArtScale = 1.5f;
    public const string ClickSound = "ui/snd/click";

    /// <summary>The screens' panels are shown a little larger than the rest, to leave room for texts and buttons.</summary>
    public const float PanelScale = 1.75f;

    public static readonly Color Navy = Color.Hex("#2E3A59");
    public static readonly Color Cream = Color.Hex("#FFF8E7");
    public static readonly Color Leaf = Color.Hex("#5CC16A");
    public static readonly Color Coral = Color.Hex("#FF7A59");
    public static readonly Color Sun = Color.Hex("#FFC93C");

    /// <summary>Centres an object on a point given from its parent's centre, with a fixed size.</summary>
    public static void Place(SceneObject obj, Vector2 centre, Vector2 size)
    {
        obj.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        obj.Transform.SizeDelta = size;
        obj.Transform.AnchoredPosition = centre;
    }

    /// <summary>A full-screen picture that lets taps through.</summary>
    public static SceneObject Background(World world, string name, string picture)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Stretch();
        var image = obj.AddComponent<Image>();
        image.Sprite = world.Resources.LoadPicture(picture);
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>A picture keeping its shape; taps pass through unless it is made a button.</summary>
    public static Image Picture(World world, SceneObject? parent, string name, string picture, Vector2 centre, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = world.Resources.LoadPicture(picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text in the friendly bold style; taps pass through it.</summary>
    public static Label Text(World world, SceneObject? parent, string name, string text, Vector2 centre, Vector2 size, float fontSize, Color color)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-screen screen: a dimmed backdrop that catches every tap, with a panel picture in the middle.</summary>
    public static SceneObject Screen(World world, string name, string panelPicture, out SceneObject panel)
    {
        var screen = world.CreateObject(name);
        screen.Transform.Stretch();
        screen.AddComponent<Image>().Color = new Color(0.12f, 0.15f, 0.25f, 0.55f);
        var panelImage = Picture(world, screen, "Panel", panelPicture, new Vector2(0, 20), new Vector2(640, 420) * PanelScale);
        panel = panelImage.Object;
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("Open"));
        animator.UseUnscaledTime = true;
        animator.DefaultClip = "Open";
        return screen;
    }

    /// <summary>A wide sliced button with a label that bounces when tapped.</summary>
    public static Button PillButton(World world, SceneObject? parent, string name, string picture, string text, Vector2 centre, Vector2 size, float fontSize = 60f)
    {
        var obj = world.CreateObject(name, parent);
        Place(obj, centre, size);
        obj.AddComponent<Image>().SetSliced(world.Resources.LoadPicture(picture), 40);
        var label = Text(world, obj, name + "Text", text, Vector2.Zero, size - new Vector2(40, 24), fontSize, Color.White);
        label.Wrap = false;
        return Bouncy(obj);
    }

    /// <summary>A button showing one picture that bounces when tapped.</summary>
    public static Button PictureButton(World world, SceneObject? parent, string name, string picture, Vector2 centre, Vector2 size)
    {
        var image = Picture(world, parent, name, picture, centre, size);
        image.RaycastTarget = true;
        return Bouncy(image.Object);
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
        music.Volume = 0.45f;
        music.PlayOnAwake = true;
    }

    /// <summary>The sound on/off button: one toggle for the sounds and one for the music, switched together.</summary>
    public static Button SoundToggle(World world, SceneObject? parent, Vector2 centre, float size)
    {
        var button = PictureButton(world, parent, "SoundButton", "ui/buttons/sound", centre, new Vector2(size, size));
        var sounds = button.Object.AddComponent<SWGToggleSound>();
        var music = button.Object.AddComponent<SWGToggleSound>();
        music.soundObjectTag = "Music";
        button.OnClick.AddListener(sounds.ToggleSound);
        button.OnClick.AddListener(music.ToggleSound);
        return button;
    }

    /// <summary>A click sound on a button.</summary>
    public static void Click(World world, Button button)
    {
        var sound = button.Object.AddComponent<SWGPlaySound>();
        sound.sound = world.Audio.LoadClip(ClickSound);
    }

    /// <summary>A scene loader on a button: the click sound, then after the delay the scene.</summary>
    public static SWGLoadLevel Loader(World world, Button button, string levelName)
    {
        var loader = button.Object.AddComponent<SWGLoadLevel>();
        loader.levelName = levelName;
        loader.soundLoad = world.Audio.LoadClip(ClickSound);
        return loader;
    }

    // The bounce runs on real time so that buttons of a paused game answer too.
    private static Button Bouncy(SceneObject obj)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddClip(StandardClips.Bounce("Press", 0.3f, 1.12f));
        animator.UseUnscaledTime = true;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => animator.Play("Press"));
        return button;
    }
}
