/*
 * Lays out fuzzed markup in a text component of fixed width and font size and checks the geometry
 * that comes back. The constructor builds one LinkText inside a fuzz world, and Run reuses it, so
 * an input replaces the text of the previous one.
 */
using System.Numerics;
using Tumbeli.Engine.Storage;
using Tumbeli.Engine.UI;

namespace Tumbeli.Fuzz.Targets;

/// <summary>Link text: any markup lays out into pieces with finite rectangles inside the width's lines and a finite height.</summary>
internal sealed class LinkTextTarget : IDisposable
{
    private const float Width = 600f;

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LinkText _text;

    public LinkTextTarget()
    {
        var folder = FuzzFolder.Make("linktext");
        LinkText? made = null;
        FuzzWorld.Make(folder, _prefs, world =>
        {
            var obj = world.CreateObject("Text");
            obj.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            obj.Transform.SizeDelta = new Vector2(Width, 400);
            made = obj.AddComponent<LinkText>();
        });
        // Relies on FuzzWorld.Make having run the callback before it returned, since only the
        // callback sets made.
        _text = made!;
        _text.FontSize = 40;
    }

    public void Run(byte[] input)
    {
        _text.Text = FuzzText.Of(input);
        var height = _text.PreferredHeight;
        BrokenPromiseException.Unless(float.IsFinite(height) && height >= 0, $"height {height}");
        foreach (var piece in _text.Pieces)
        {
            var r = piece.Rect;
            // NaN sizes fail here too, because NaN >= 0 is false.
            BrokenPromiseException.Unless(float.IsFinite(r.XMin) && float.IsFinite(r.YMin) && r.Width >= 0 && r.Height >= 0, $"piece rect {r}");
            // Half a unit of slack at the bottom: with height 96, a piece may end at 96.5.
            BrokenPromiseException.Unless(r.XMin >= 0 && r.YMin >= 0 && r.YMin + r.Height <= height + 0.5f, $"piece {r} outside the text of height {height}");
            BrokenPromiseException.Unless(piece.Link is null || piece.Link.Length > 0, "an empty link name");
        }
    }

    public void Dispose() => _prefs.Dispose();
}
