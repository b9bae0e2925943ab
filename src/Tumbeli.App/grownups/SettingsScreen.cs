using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.GrownUps;

/// <summary>The settings panel of the grown-ups' area: a row per setting, its name on the left and its control on the right.</summary>
public static class SettingsScreen
{
    private const float RowHeight = 104f;
    private const float TitleHeight = 110f;
    private static readonly Vector2 SwitchSize = new(180, 90);
    private static readonly Vector2 SliderSize = new(320, 90);
    private const float KnobHalf = 42f;

    /// <summary>Builds the panel inside <paramref name="panel"/>, which it fills.</summary>
    public static GrownUpSettings Build(SceneObject panel)
    {
        panel.Sliced(Theme.Panel, Theme.PanelBorder);
        panel.Add("settingsTitle").Place(Anchor.Top, new Vector2(0, -TitleHeight / 2 - 20), new Vector2(600, 90)).Label("Settings", Theme.Heading);
        var settings = panel.AddComponent<GrownUpSettings>();
        var rows = Enumerable.Range(0, 5).Select(i => panel.Add("settingsRow" + (i + 1))).ToList();
        rows.Stack(Anchor.Top, new Vector2(0, -TitleHeight - 20 - RowHeight / 2), new Vector2(0, -RowHeight), new Vector2(640, RowHeight));

        settings.MasterVolume = VolumeSlider(Setting(rows[0], "Volume"));
        settings.MuteToggle = Switch(Setting(rows[1], "Mute"), "MuteToggle");
        settings.MusicToggle = Switch(Setting(rows[2], "Game music"), "MusicToggle");
        settings.FullScreenToggle = Switch(Setting(rows[3], "Full screen"), "FullScreenToggle");
        settings.ShowChToggle = Switch(Setting(rows[4], "Show Chinese"), "ShowChToggle");
        return settings;
    }

    // The setting's name on the row's left; the row itself holds the control on its right.
    private static SceneObject Setting(SceneObject row, string name)
    {
        var label = row.Add(row.Name + "Name").Fill(40, 0, 240, 0).Label(name, Theme.FieldName with { Size = 42 });
        label.Alignment = Tumbeli.Engine.Graphics.TextAnchor.MiddleLeft;
        return row;
    }

    private static Toggle Switch(SceneObject row, string name)
    {
        var control = row.Add(name).Place(Anchor.Right, new Vector2(-40 - SwitchSize.X / 2, 0), SwitchSize);
        control.Picture("ui/grownups/switch_off", preserveAspect: true);
        var on = control.Add(name + "On").Fill();
        on.Picture("ui/grownups/switch_on", preserveAspect: true).RaycastTarget = false;
        var toggle = control.AddComponent<Toggle>();
        toggle.Checkmark = on;
        return toggle;
    }

    private static Slider VolumeSlider(SceneObject row)
    {
        var bar = row.Add("MasterVolume").Place(Anchor.Right, new Vector2(-40 - KnobHalf - SliderSize.X / 2, 0), SliderSize);
        var slider = Widget.Slider(bar, 2 * KnobHalf, 28);
        slider.Value = 1f;
        return slider;
    }
}
