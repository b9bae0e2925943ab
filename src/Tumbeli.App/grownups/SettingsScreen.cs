using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.GrownUps;

/// <summary>The settings panel of the grown-ups' area: its title, then a row per setting, the name on the left and the control on the right.</summary>
public static class SettingsScreen
{
    private static readonly Vector2 RowSize = new(600, 104);
    private static readonly Vector2 TitleSize = new(600, 90);
    private static readonly Vector2 SwitchSize = new(180, 90);
    private static readonly Vector2 SliderSize = new(330, 90);
    private const float KnobWidth = 84f;
    private const float SliderTrackInset = 28f;
    private static readonly TextStyle Name = Theme.FieldName with { Size = 42 };

    /// <summary>Builds the panel inside <paramref name="panel"/>, which it fills.</summary>
    public static GrownUpSettings Build(SceneObject panel)
    {
        panel.Sliced(Theme.Panel, Theme.PanelBorder);
        var settings = panel.AddComponent<GrownUpSettings>();
        var rows = panel.Add("settingsRows").Fill().VStack(0, TextAnchor.UpperCenter);
        rows.Padding = new Padding(0, 0, 0, Theme.SpaceL);
        rows.Object.Add("settingsTitle").Sized(TitleSize).Label("Settings", Theme.Heading);

        // The knob reaches half its width past the track's ends.
        var volume = Setting(rows.Object, "Volume", SliderSize, KnobWidth / 2);
        volume.Parent!.SpaceBefore(Theme.SpaceS);
        settings.MasterVolume = Widget.Slider(volume, KnobWidth, SliderTrackInset);
        settings.MasterVolume.Value = 1f;
        volume.Name = "MasterVolume";
        settings.MuteToggle = Switch(Setting(rows.Object, "Mute", SwitchSize), "MuteToggle");
        settings.MusicToggle = Switch(Setting(rows.Object, "Game music", SwitchSize), "MusicToggle");
        settings.FullScreenToggle = Switch(Setting(rows.Object, "Full screen", SwitchSize), "FullScreenToggle");
        settings.ShowChToggle = Switch(Setting(rows.Object, "Show Chinese", SwitchSize), "ShowChToggle");
        return settings;
    }

    // A row: the setting's name, then its control of the given size, <paramref name="endGap"/> before the row's right end;
    // returns the control's object.
    private static SceneObject Setting(SceneObject rows, string name, Vector2 controlSize, float endGap = 0)
    {
        var row = rows.Add("setting" + name.Replace(" ", "", StringComparison.Ordinal)).Sized(RowSize).HStack(0, TextAnchor.MiddleLeft).Object;
        var nameWidth = RowSize.X - controlSize.X - endGap - Theme.SpaceS;
        row.Add(row.Name + "Name").Sized(RowSize with { X = nameWidth }).Label(name, Name).Alignment = TextAnchor.MiddleLeft;
        var control = row.Add("control").Sized(controlSize).SpaceBefore(Theme.SpaceS);
        row.Add(row.Name + "End").Sized(RowSize with { X = endGap });
        return control;
    }

    private static Toggle Switch(SceneObject control, string name)
    {
        control.Name = name;
        control.Picture("ui/grownups/switch_off", preserveAspect: true);
        var on = control.Add(name + "On").Fill();
        on.Picture("ui/grownups/switch_on", preserveAspect: true).RaycastTarget = false;
        var toggle = control.AddComponent<Toggle>();
        toggle.Checkmark = on;
        return toggle;
    }
}
