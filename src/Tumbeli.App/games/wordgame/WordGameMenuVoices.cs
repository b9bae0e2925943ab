using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>What the word game's menu gives a child who cannot read: an icon on each plate button and a spoken name on each press.</summary>
public static class WordGameMenuVoices
{
    private const string PictureFolder = "game/pic/";
    private static readonly Vector2 IconSize = new(116, 116);
    private static readonly Vector2 IconOffset = new(82, 0);
    private const float TextLeftInset = 150f;
    private const float TextInset = 12f;

    /// <summary>Says "snd/say_" + <paramref name="name"/> on every press of the button.</summary>
    public static Button Speaks(this Button button, string name)
    {
        button.OnClick.AddListener(() => SpokenVoice.Of(button.World).Say(SpokenVoice.NamePrefix + name));
        return button;
    }

    /// <summary>Says the name in place of the loader's click: one sound per press.</summary>
    public static Button SpeaksInsteadOfClick(this Button button, SWGLoadLevel loader, string name)
    {
        if (SpokenVoice.Has(button.World, SpokenVoice.NamePrefix + name))
            loader.soundLoad = null;
        return button.Speaks(name);
    }

    /// <summary>Puts the picture "game/pic/" + <paramref name="icon"/> at the plate's left end and moves its caption clear of it.</summary>
    public static Button WithIcon(this Button plate, string icon) => plate.WithPicture(PictureFolder + icon);

    /// <summary>Puts <paramref name="picture"/> at the plate's left end and moves its caption clear of it.</summary>
    public static Button WithPicture(this Button plate, string picture)
    {
        var obj = plate.Object;
        obj.Add("icon").Place(Anchor.Left, IconOffset, IconSize).Picture(picture, preserveAspect: true).RaycastTarget = false;
        Tags.Child<Label>(obj, Widget.PlateText(obj.Name))?.Object.Fill(TextLeftInset, TextInset, TextInset, TextInset);
        return plate;
    }
}
