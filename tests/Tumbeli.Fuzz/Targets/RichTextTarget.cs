using Tumbeli.Engine.UI;

namespace Tumbeli.Fuzz.Targets;

/// <summary>Colour markup: never throws; the runs are the text less some markup, in order, each non-empty and of another colour than the one before.</summary>
internal static class RichTextTarget
{
    public static void Run(byte[] input)
    {
        var text = FuzzText.Of(input);
        var runs = RichText.Parse(text);
        var shown = string.Concat(runs.Select(r => r.Text));
        BrokenPromiseException.Unless(shown.Length <= text.Length, "the runs are longer than the text");
        BrokenPromiseException.Unless(runs.All(r => r.Text.Length > 0), "an empty run");
        for (var i = 1; i < runs.Count; i++)
            BrokenPromiseException.Unless(runs[i].Color != runs[i - 1].Color, "two runs of one colour side by side");
        BrokenPromiseException.Unless(RichText.Strip(text) == (text.Contains('<') ? shown : text), "Strip differs from the runs");
        if (!text.Contains('<'))
            BrokenPromiseException.Unless(shown == text, "text without markup changed");
    }
}
