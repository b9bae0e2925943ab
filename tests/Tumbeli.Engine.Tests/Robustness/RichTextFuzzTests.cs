/*
 * Runs random strings from RandomText through RichText.Parse, RichText.Strip, Label and
 * TextWrapper, and checks that they agree with each other. The joined text of the runs must equal
 * the stripped text, a label must show that same text when markup is on, and wrapping must not
 * lose or reorder visible characters. Each test has its own fixed seed, so a failure can be
 * repeated.
 */
using System.Text;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Tests.UI;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Random marked-up and plain strings through the markup reader, labels and line breaking.</summary>
public sealed class RichTextFuzzTests
{
    /// <summary>
    /// With 10 units per character, 0 and 1 are too narrow for even one, 35 holds three, and
    /// infinity never forces a wrap.
    /// </summary>
    private static readonly float[] Widths = [float.PositiveInfinity, 0f, 1f, 35f, 300f];

    [Fact]
    public void Random_markup_parses_to_the_stripped_text_and_never_throws()
    {
        var random = new Random(41);
        for (var round = 0; round < 600; round++)
        {
            var text = RandomText.Next(random, 12, RandomText.Tags, RandomText.Plain);

            var runs = RichText.Parse(text);
            var stripped = RichText.Strip(text);

            Assert.Equal(stripped, string.Concat(runs.Select(r => r.Text)));
            // Tags that enclose nothing, such as an opening tag followed at once by its closing
            // tag, must not leave empty runs.
            Assert.All(runs, r => Assert.NotEmpty(r.Text));
            Assert.True(stripped.Length <= text.Length, text);
        }
    }

    [Fact]
    public void A_string_without_markup_is_its_own_plain_text()
    {
        var random = new Random(42);
        // Lone brackets and halves of tags are not markup, and neither is an opening tag without a closing one.
        string[] notMarkup = ["<", ">", "</", "<b>", "<color=", "<color=red>", "</color", "<color=#ff00>", "<color=#ff0000>"];
        using var tw = UiWorld.Create();
        var label = tw.World.Box("label", 0, 0, 300, 80).AddComponent<Label>();
        label.SupportRichText = true;
        for (var round = 0; round < 400; round++)
        {
            var text = RandomText.Next(random, 12, notMarkup, RandomText.Plain);
            // Pieces can join into a real closing tag, as "</color" and ">" do, and the text might
            // then be markup after all.
            if (text.Contains("</color>", StringComparison.OrdinalIgnoreCase))
                continue;

            label.Text = text;

            Assert.Equal(text, label.PlainText);
            Assert.Equal(text, RichText.Strip(text));
            Assert.Equal(text, string.Concat(label.Runs.Select(r => r.Text)));
        }
    }

    [Fact]
    public void A_label_shows_any_string_with_or_without_markup_support()
    {
        var random = new Random(43);
        using var tw = UiWorld.Create();
        var label = tw.World.Box("label", 0, 0, 300, 80).AddComponent<Label>();
        for (var round = 0; round < 300; round++)
        {
            label.SupportRichText = random.Next(2) == 0;
            label.Wrap = random.Next(2) == 0;
            label.Text = RandomText.Next(random, 12, RandomText.Tags, RandomText.Plain);

            // The frame runs before drawing, so the renderer meets the label after the world has
            // processed its new text.
            tw.Frames();
            var context = new RecordingDrawContext();
            SceneRenderer.Draw(tw.World, context);

            Assert.Equal(label.SupportRichText ? RichText.Strip(label.Text) : label.Text, label.PlainText);
        }
    }

    [Fact]
    public void Line_breaking_keeps_every_visible_character_in_order_at_any_width()
    {
        var random = new Random(44);
        for (var round = 0; round < 400; round++)
        {
            var runs = RichText.Parse(RandomText.Next(random, 16, RandomText.Tags, RandomText.Plain));
            var width = Widths[random.Next(Widths.Length)];

            // The measure counts UTF-16 units, so an emoji made of two surrogates is 20 wide.
            var lines = TextWrapper.Wrap(runs, width, s => s.Length * 10f);

            var laidOut = string.Concat(lines.SelectMany(l => l.Pieces).Select(p => p.Text));
            Assert.Equal(Visible(string.Concat(runs.Select(r => r.Text))), Visible(laidOut));
        }
    }

    // Spaces may be dropped where a line wraps and line feeds become line ends; everything else must stay.
    private static string Visible(string text)
    {
        var result = new StringBuilder();
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
                result.Append(c);
        }
        return result.ToString();
    }
}
