using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Activities;

/// <summary>
/// The developers' hidden debug button, an unmarked square in the lesson screen's bottom-left corner, and the
/// debug panel its sixth tap opens: a dimmed screen with a box holding the clear-progress button and the exit.
/// </summary>
public sealed record DebugPanelScreen(SceneObject Button, SceneObject Panel)
{
    // Far from the activity buttons along the bottom and the page buttons at the sides; small enough to miss.
    private static readonly Vector2 SpotOffset = new(70, 70);
    private static readonly Vector2 SpotSize = new(110, 110);

    private static readonly Vector2 BoxSize = new(1100, 760);
    private static readonly Vector2 LineSize = new(980, 60);
    private const float TextsTop = 55f;
    private const float ButtonBand = 260f;
    private static readonly Vector2 TitleSize = new(900, 90);
    private static readonly Vector2 NoteSize = new(900, 120);
    private static readonly Vector2 ClearSize = new(620, 150);
    private const float ExitInset = 20f;

    private const string ClearPlate = "ui/common/button_coral";

    private static readonly TextStyle Note = Theme.Message with { Size = 42 };

    /// <summary>Builds the button and the hidden panel as children of <paramref name="lessonScreen"/>.</summary>
    public static DebugPanelScreen Build(SceneObject lessonScreen)
    {
        var spot = lessonScreen.Add("btn_debug").Place(Anchor.BottomLeft, SpotOffset, SpotSize);
        spot.Tint(Color.Clear);
        var opener = spot.AddComponent<btn_debug>();
        // Out of the key selection: a child walking the buttons with arrows and Enter never lands on it.
        spot.Tap(opener.ClickMe, pressedTint: false).Navigable = false;

        var panel = lessonScreen.Add("debugPanel").Fill();
        opener.debugPanel = panel;
        // The dim takes every tap that misses the box, so nothing of the lesson below reacts.
        panel.Add("debugDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.7f));
        var box = panel.Add("debugBox").Place(Anchor.Center, Vector2.Zero, BoxSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        // The texts top down under the box's upper edge; the button sits along its lower edge.
        var texts = box.Add("debugTexts").Fill().VStack(Theme.SpaceS, TextAnchor.UpperCenter);
        texts.Padding = new Padding(0, 0, 0, TextsTop);
        var rows = texts.Object;
        rows.Add("debugTitle").Sized(TitleSize).Label("Developer tools", Theme.Title);
        rows.Add("debugNote").Sized(NoteSize)
            .Label("Clear progress sets every activity of this learner back to not done, here and in the stored progress.", Note);
        var flags = rows.Add("learnerFlags").Sized(LineSize).Label("", Theme.FieldText with { Size = 38 });
        var message = rows.Add("clearMessage").Sized(LineSize).Label("", Theme.FieldName with { Color = Theme.FocusColor });

        var clear = Widget.Plate(box.Add("debugButtons").Band(Anchor.Bottom, ButtonBand).HStack(0).Object, "ClearUserProgressRecord", ClearSize,
            "Clear progress", Theme.Caption, ClearPlate);
        var clearer = clear.AddComponent<ClearUserProgressRecord>();
        clear.Tap(clearer.ClickMe);
        (clearer.learnerFlags, clearer.clearMessage) = (flags, message);
        BuildConfirmation(box, clearer);

        var exit = Widget.CloseButton(box, "btn_exitDebug", ExitInset, Theme.IconSize);
        var closer = exit.AddComponent<btn_exitDebug>();
        closer.debugPanel = panel;
        exit.Tap(closer.ClickMe);
        panel.AddComponent<EscapeCloses>().Set(() => panel.ActiveSelf, closer.ClickMe);

        panel.SetActive(false);
        return new DebugPanelScreen(spot, panel);
    }

    // Over the whole box: nothing is cleared before its yes.
    private static void BuildConfirmation(SceneObject box, ClearUserProgressRecord clearer)
    {
        var confirm = box.Add("clearConfirm").Fill();
        clearer.clearQuestion = Widget.Question(confirm, "clear", "Clear progress?", clearer.CancelClear, clearer.ConfirmClear);
        confirm.SetActive(false);
        clearer.clearConfirm = confirm;
    }
}
