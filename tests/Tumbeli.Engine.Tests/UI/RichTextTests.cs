/*
 * Checks how inline colour markup is split into runs and stripped to plain text, first by calling
 * RichText directly and then through a Label. The label tests put the component in a test world,
 * draw that world into a RecordingDrawContext and look at the runs handed over. Describe and Hex
 * flatten a run to a short string, so that a whole list of runs compares as one array.
 */
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Input, then the expected runs written as "text|colour" with "-" for the label's own colour.
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|-"] },
        { "", [] },
        { "c<color=#cd2222>a</color>t", ["c|-", "a|#cd2222ff", "t|-"] },
        { "<color=#cd2222>c</color><color=#cd2222>a</color>t", ["ca|#cd2222ff", "t|-"] },
        { "<color=#ff0000>r</color><color=#00ff00>g</color>", ["r|#ff0000ff", "g|#00ff00ff"] },
        { "<color=#112233>a<color=#44556680>b</color>c</color>d", ["a|#112233ff", "b|#44556680", "c|#112233ff", "d|-"] },
        { "<COLOR=#AABBCC>x</Color>", ["x|#aabbccff"] },
        { "<color=\"#010203\">q</color>", ["q|#010203ff"] },
        { "a<b>b</b>", ["a<b>b</b>|-"] },
        { "<color=red>x</color>", ["<color=red>x</color>|-"] },
        { "<color=#12345>x</color>", ["<color=#12345>x</color>|-"] },
        { "<color=#123456>open", ["<color=#123456>open|-"] },
        { "stray</color>end", ["stray</color>end|-"] },
        { "<color=#123456", ["<color=#123456|-"] },
        { "1 < 2 > 0", ["1 < 2 > 0|-"] },
        { "無法讀取<color=#cd2222>課程</color>資料!", ["無法讀取|-", "課程|#cd2222ff", "資料!|-"] },
        { "line1\n<color=#000000>line2</color>", ["line1\n|-", "line2|#000000ff"] },
        { "😀<color=#cd2222>𝒜</color>😀", ["😀|-", "𝒜|#cd2222ff", "😀|-"] },
    };

    /// <summary>
    /// Markup that is not understood or not closed has to come through as ordinary text.
    /// Neighbouring runs of one colour merge, as in "ca", and a closing tag returns to the
    /// enclosing colour, so the "c" after the nested "b" is #112233 again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_splits_text_into_coloured_runs(string input, string[] expected)
    {
        var runs = RichText.Parse(input).Select(Describe).ToArray();
        Assert.Equal(expected, runs);
        // Strip has to agree with the joined run texts for the same input, so a change to one
        // without the other fails here.
        Assert.Equal(string.Concat(RichText.Parse(input).Select(r => r.Text)), RichText.Strip(input));
    }

    [Theory]
    [InlineData("c<color=#cd2222>a</color>t", "cat")]
    [InlineData("<color=#1>x</color>", "<color=#1>x</color>")]
    [InlineData(null, "")]
    [InlineData("no tags", "no tags")]
    public void Strip_removes_only_understood_markup(string? input, string expected) =>
        Assert.Equal(expected, RichText.Strip(input));

    [Fact]
    public void Label_reports_its_marked_and_plain_text_and_draws_its_runs()
    {
        using var tw = UiWorld.Create();
        var label = tw.World.Box("label", 0, 0, 300, 80).AddComponent<Label>();
        label.Text = "c<color=#cd2222>a</color>t";
        label.Color = Color.Hex("#2e3a59");
        label.Alignment = TextAnchor.MiddleLeft;
        Assert.Equal("cat", label.PlainText);
        Assert.Equal("c<color=#cd2222>a</color>t", label.Text);

        var context = new RecordingDrawContext();
        SceneRenderer.Draw(tw.World, context);
        var text = Assert.Single(context.Texts).Draw;
        // Unmarked runs carry no colour of their own; the label's colour travels beside them in
        // the draw.
        Assert.Equal(["c|-", "a|#cd2222ff", "t|-"], text.Runs.Select(Describe));
        Assert.Equal(Color.Hex("#2e3a59"), text.Color);
        Assert.Equal(TextAnchor.MiddleLeft, text.Alignment);
    }

    [Fact]
    public void Label_fading_out_fades_its_marked_letters_too()
    {
        using var tw = UiWorld.Create();
        var label = tw.World.Box("label", 0, 0, 300, 80).AddComponent<Label>();
        label.Text = "c<color=#cd2222>a</color>t";
        label.Color = Color.Black.WithAlpha(0.5f);
        var context = new RecordingDrawContext();
        SceneRenderer.Draw(tw.World, context);
        // Run 1 is the "a", whose six-digit colour means alpha 1; times the label's 0.5 that gives
        // 0.5.
        var marked = context.Texts[0].Draw.Runs[1];
        Assert.Equal(0.5f, marked.Color!.Value.A, 3);
    }

    private static string Describe(TextRun run) => run.Text + "|" + (run.Color is { } c ? Hex(c) : "-");

    /// <summary>
    /// Rounding matters: a channel kept as a float may come back as 204.99, which a bare cast would
    /// print as cc instead of cd.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}{(int)MathF.Round(c.A * 255):x2}";
}
