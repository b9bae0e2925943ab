using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Desktop;

public class TextWrapperTests
{
    private static readonly Color Red = Color.Hex("#cd2222");

    /// <summary>
    /// Trailing spaces stay on their line but do not count against the width: at 30, "a b " fits
    /// because "a b" is exactly 30. A word wider than the line is cut wherever it is full, so
    /// "abcdefghij" at 40 breaks after every four letters. A newline at the end adds an empty last
    /// line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello ", "world" })]
    [InlineData("hello   world  ", 60f, new[] { "hello   ", "world  " })]
    [InlineData("a b c d", 30f, new[] { "a b ", "c d" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go abcdefghij", 40f, new[] { "go ", "abcd", "efgh", "ij" })]
    [InlineData("a\nb", 1000f, new[] { "a", "b" })]
    [InlineData("a\n\nb\n", 1000f, new[] { "a", "", "b", "" })]
    [InlineData("無法讀取課程資料!", 35f, new[] { "無法讀", "取課程", "資料!" })]
    [InlineData("I am 小明 ok", 50f, new[] { "I am ", "小明 ok" })]
    [InlineData("😀😀😀", 20f, new[] { "😀😀", "😀" })]
    public void Lines_break_at_newlines_spaces_and_between_chinese_characters(string text, float width, string[] expected)
    {
        var lines = TextWrapper.Wrap([new TextRun(text, null)], width, TenPerCharacter);

        Assert.Equal(expected, lines.Select(Text).ToArray());
    }

    [Fact]
    public void No_text_gives_no_lines()
    {
        // No runs and a run of empty text give the same result: no lines at all, not one empty
        // line.
        Assert.Empty(TextWrapper.Wrap([], 100f, TenPerCharacter));
        Assert.Empty(TextWrapper.Wrap([new TextRun("", null)], 100f, TenPerCharacter));
    }

    /// <summary>
    /// Leading spaces do count: "  ab" is 40 wide, while "ab   " is only 20.
    /// </summary>
    [Theory]
    [InlineData("ab   ", 20f)]
    [InlineData("  ab", 40f)]
    [InlineData("無法", 20f)]
    public void Line_width_leaves_out_trailing_spaces(string text, float width)
    {
        var line = Assert.Single(TextWrapper.Wrap([new TextRun(text, null)], float.PositiveInfinity, TenPerCharacter));

        Assert.Equal(width, line.Width);
    }

    [Fact]
    public void A_word_marked_in_colours_stays_one_word_with_a_piece_per_colour()
    {
        // "the c" would be 50 wide, over the limit of 40, so the whole word moves down although
        // its "c" shares a run with "the ". That piece keeps run index 0, and offsets start again
        // at 0 on the new line.
        TextRun[] runs = [new("the c", null), new("a", Red), new("t", null)];

        var lines = TextWrapper.Wrap(runs, 40f, TenPerCharacter);

        Assert.Equal(["the ", "cat"], lines.Select(Text));
        Assert.Equal(
            [new TextPiece("c", 0, 0f, 10f), new TextPiece("a", 1, 10f, 10f), new TextPiece("t", 2, 20f, 10f)],
            lines[1].Pieces);
    }

    [Fact]
    public void Pieces_of_one_run_on_a_line_are_joined()
    {
        // The space is a possible break, but an unused one must not split the piece: seven
        // characters give one piece 70 wide.
        var line = Assert.Single(TextWrapper.Wrap([new TextRun("one two", null)], float.PositiveInfinity, TenPerCharacter));

        Assert.Equal([new TextPiece("one two", 0, 0f, 70f)], line.Pieces);
    }

    [Fact]
    public void A_line_break_inside_a_coloured_run_keeps_its_colour_on_both_lines()
    {
        // The newline itself belongs to no piece; "c" starts at offset 0 and still points to run
        // 1.
        TextRun[] runs = [new("a", null), new("b\nc", Red)];

        var lines = TextWrapper.Wrap(runs, float.PositiveInfinity, TenPerCharacter);

        Assert.Equal(2, lines.Count);
        Assert.Equal([new TextPiece("a", 0, 0f, 10f), new TextPiece("b", 1, 10f, 10f)], lines[0].Pieces);
        Assert.Equal([new TextPiece("c", 1, 0f, 10f)], lines[1].Pieces);
    }

    /// <summary>
    /// Counts runes, not chars, so an emoji made of two UTF-16 units is 10 wide like any other
    /// character.
    /// </summary>
    private static float TenPerCharacter(string text) => text.EnumerateRunes().Count() * 10f;

    private static string Text(TextLine line) => string.Concat(line.Pieces.Select(p => p.Text));
}
