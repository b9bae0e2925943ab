using System.Globalization;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.GrownUps;

/// <summary>
/// The grown-up gate over a dimmed screen: a box with its question in words, the two answer digits so far and a
/// number pad of two rows (1 to 5, 6 to 0), and a cancel button. It starts closed.
/// </summary>
public static class GrownUpGateScreen
{
    /// <summary>The gate root's name.</summary>
    public const string GateName = "GrownUpGate";

    private static readonly Vector2 BoxSize = new(1180, 900);
    private static readonly Vector2 KeySize = new(170, 150);
    private static readonly Vector2 AnswerSize = new(320, 120);
    private static readonly Vector2 LineSize = new(1060, 80);
    private const int KeysPerRow = 5;
    private const float CancelSize = 130f;
    private const float CancelInset = 30f;

    private static readonly TextStyle Key = new(84, Color.White);
    private static readonly TextStyle Question = new(66, Theme.Navy);
    private static readonly TextStyle Answer = new(80, Theme.Navy);
    private static readonly TextStyle Hint = new(40, Theme.Navy.WithAlpha(0.7f), Bold: false);

    /// <summary>Builds the closed gate as a root of <paramref name="world"/>.</summary>
    public static GrownUpGate Build(World world)
    {
        var root = world.CreateObject(GateName).Fill();
        var gate = root.AddComponent<GrownUpGate>();
        // The dim takes every tap that misses the box: nothing below reacts while the gate is open.
        Widget.Dim(root, "gateDim", 0.75f);
        var box = root.Add("gateBox").Place(Anchor.Center, Vector2.Zero, BoxSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        gate.gateBox = box;

        var lines = box.Add("gateLines").Fill().VStack(Theme.SpaceS, TextAnchor.UpperCenter);
        lines.Padding = new Padding(0, 0, 0, Theme.SpaceXL);
        var content = lines.Object;
        content.Add("gateTitle").Sized(LineSize).Label("For grown-ups", Theme.Title);
        content.Add("gateHint").Sized(LineSize with { Y = 50 }).Label("Answer to go on", Hint);
        gate.gateQuestion = content.Add("gateQuestion").Sized(LineSize with { Y = 90 }).SpaceBefore(Theme.SpaceS).Label("", Question);
        var field = content.Add("gateAnswerField").Sized(AnswerSize);
        field.Sliced(Theme.Field, Theme.FieldBorder);
        gate.gateAnswer = field.Text("gateAnswer", "", Answer);

        var first = KeyRow(content, "gateKeys1").SpaceBefore(Theme.SpaceL);
        var second = KeyRow(content, "gateKeys2");
        for (var i = 0; i < 2 * KeysPerRow; i++)
            DigitKey(i < KeysPerRow ? first : second, gate, (i + 1) % 10);

        Widget.CloseButton(box, "gateCancel", CancelInset, CancelSize).Tap(gate.Cancel);
        root.AddComponent<EscapeCloses>().Set(() => root.ActiveSelf, gate.Cancel);
        root.SetActive(false);
        return gate;
    }

    // A row of keys, as long as its keys.
    private static SceneObject KeyRow(SceneObject content, string name)
    {
        var row = content.Add(name).Sized(KeySize).HStack(Theme.SpaceM);
        row.FitLength = true;
        return row.Object;
    }

    private static void DigitKey(SceneObject row, GrownUpGate gate, int digit)
    {
        var name = "gate_digit_" + digit.ToString(CultureInfo.InvariantCulture);
        var key = row.Add(name).Sized(KeySize);
        key.Sliced("ui/grownups/key", Theme.PlateBorder);
        key.Text(name + "Text", digit.ToString(CultureInfo.InvariantCulture), Key);
        key.Tap(() => gate.PressDigit(digit));
    }
}
