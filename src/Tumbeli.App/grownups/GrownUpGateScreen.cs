using System.Globalization;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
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

    private static readonly Vector2 BoxSize = new(1180, 860);
    private static readonly Vector2 KeySize = new(170, 150);
    private const float KeyGap = 26f;
    private const int KeysPerRow = 5;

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
        root.Add("gateDim").Fill(-200).Tint(Theme.Navy.WithAlpha(0.75f));
        var box = root.Add("gateBox").Place(Anchor.Center, Vector2.Zero, BoxSize);
        box.Sliced(Theme.Panel, Theme.PanelBorder);
        gate.gateBox = box;

        box.Add("gateTitle").Place(Anchor.Top, new Vector2(0, -100), new Vector2(900, 80)).Label("For grown-ups", Theme.Title);
        box.Add("gateHint").Place(Anchor.Top, new Vector2(0, -170), new Vector2(1000, 56)).Label("Answer to go on", Hint);
        gate.gateQuestion = box.Add("gateQuestion").Place(Anchor.Top, new Vector2(0, -265), new Vector2(1060, 100)).Label("", Question);
        var field = box.Add("gateAnswerField").Place(Anchor.Top, new Vector2(0, -390), new Vector2(320, 120));
        field.Sliced(Theme.Field, Theme.FieldBorder);
        gate.gateAnswer = field.Text("gateAnswer", "", Answer);

        var keys = Enumerable.Range(0, 10).Select(i => DigitKey(box, gate, (i + 1) % 10)).ToList();
        keys.Take(KeysPerRow).ToList().Row(Anchor.Bottom, new Vector2(0, 290), KeySize, KeyGap);
        keys.Skip(KeysPerRow).ToList().Row(Anchor.Bottom, new Vector2(0, 290 - KeySize.Y - KeyGap), KeySize, KeyGap);

        Widget.Icon(box, "gateCancel", "ui/buttons/close", Anchor.TopRight, new Vector2(-30, -30), 130).Tap(gate.Cancel);
        root.SetActive(false);
        return gate;
    }

    private static SceneObject DigitKey(SceneObject box, GrownUpGate gate, int digit)
    {
        var name = "gate_digit_" + digit.ToString(CultureInfo.InvariantCulture);
        var key = box.Add(name);
        key.Sliced("ui/grownups/key", Theme.PlateBorder);
        key.Text(name + "Text", digit.ToString(CultureInfo.InvariantCulture), Key);
        key.Tap(() => gate.PressDigit(digit));
        return key;
    }
}
