using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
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
        var box = panel.Add("debugBox").Place(Anchor.Center, Vector2.Zero, new Vector2(1100, 760));
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        box.Add("debugTitle").Place(Anchor.Top, new Vector2(0, -100), new Vector2(900, 90)).Label("Developer tools", Theme.Title);
        box.Add("debugNote").Place(Anchor.Top, new Vector2(0, -215), new Vector2(900, 120))
            .Label("Clear progress sets every activity of this learner back to not done, here and in the stored progress.", Note);
        var flags = box.Add("learnerFlags").Place(Anchor.Top, new Vector2(0, -320), new Vector2(980, 60)).Label("", Theme.FieldText with { Size = 38 });
        var message = box.Add("clearMessage").Place(Anchor.Top, new Vector2(0, -395), new Vector2(980, 60)).Label("", Theme.FieldName with { Color = Theme.FocusColor });

        var clear = Widget.Plate(box, "ClearUserProgressRecord", Anchor.Bottom, new Vector2(0, 130), new Vector2(620, 150),
            "Clear progress", Theme.Caption, ClearPlate);
        var clearer = clear.AddComponent<ClearUserProgressRecord>();
        clear.Tap(clearer.ClickMe);
        (clearer.learnerFlags, clearer.clearMessage) = (flags, message);
        BuildConfirmation(box, clearer);

        var exit = Widget.Icon(box, "btn_exitDebug", "ui/buttons/close", Anchor.TopRight, new Vector2(-20, -20), Theme.IconSize);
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
