/*
 * Checks rich text with links and inline pictures through the pieces it is cut into, each with its
 * own rectangle and its text, link or picture. Make puts such a text in the middle of the canvas
 * and runs frames so that the pieces are laid out before a test reads them. CanvasCentre turns a
 * piece into a point that can be tapped.
 */
using System.Numerics;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.UI;

/// <summary>The rich text with links and inline pictures: layout, taps on links only, unmatched tags as text.</summary>
public sealed class LinkTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no world is shared between tests; Dispose
    /// ends it.
    /// </summary>
    private readonly TestWorld _test = new();

    /// <summary>
    /// May be called more than once in a test, and then adds another text to the same world.
    /// </summary>
    private LinkText Make(string text, float width = 600)
    {
        LinkText? made = null;
        _test.Start(world =>
        {
            var obj = world.CreateObject("Text");
            obj.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            obj.Transform.SizeDelta = new Vector2(width, 400);
            made = obj.AddComponent<LinkText>();
            made.FontSize = 40;
            made.Text = text;
        });
        _test.Frames();
        return made!;
    }

    private static Vector2 CanvasCentre(LinkText text, LinkTextPiece piece)
    {
        var rect = text.Transform.Rect;
        // Piece rectangles are measured from the text's top-left corner with y growing downwards,
        // while the canvas has y growing upwards. So y is taken off the top edge.
        return Vector2.Transform(new Vector2(rect.XMin + piece.Rect.Center.X, rect.YMax - piece.Rect.Center.Y), text.Transform.LocalToCanvas);
    }

    [Fact]
    public void A_tap_on_a_link_raises_its_name_and_a_tap_beside_it_passes_through()
    {
        var text = Make("Read <link=terms>the terms</link> first.");
        var tapped = new List<string>();
        text.OnLinkTapped.AddListener(tapped.Add);
        var link = Assert.Single(text.Pieces, p => p.Link == "terms");
        // The piece may carry the space that follows it, so the end is trimmed.
        Assert.Equal("the terms", link.Text.TrimEnd());

        var point = CanvasCentre(text, link);
        _test.World.Input.SetPointer(point, true);
        _test.Frames();
        _test.World.Input.SetPointer(point, false);
        _test.Frames();
        Assert.Equal(["terms"], tapped);

        var plain = text.Pieces.First(p => p.Link == null);
        // Plain words take no hit, so whatever lies behind the text can still be tapped.
        Assert.Null(_test.World.Events.Raycast(CanvasCentre(text, plain)));
    }

    [Fact]
    public void Words_wrap_at_the_width_and_chinese_breaks_between_characters()
    {
        var english = Make(string.Join(' ', Enumerable.Repeat("word", 40)), width: 500);
        // A piece may pass the width by up to 40, the font size.
        Assert.All(english.Pieces, p => Assert.True(p.Rect.XMax <= 500 + 40, $"{p.Rect}"));
        // Pieces on one line share the same top, so the number of different tops is the number of
        // lines.
        var lines = english.Pieces.Select(p => p.Rect.YMin).Distinct().Count();
        Assert.True(lines > 3);
        Assert.Equal(lines * _test.World.TextMeasure.LineHeight(40, false), english.PreferredHeight, 2);

        var chinese = Make(new string('學', 40), width: 400);
        // There are no spaces to break at. If each character is about as wide as the font size of
        // 40, ten fit into 400 and forty need four lines.
        Assert.True(chinese.Pieces.Select(p => p.Rect.YMin).Distinct().Count() >= 4);
    }

    [Fact]
    public void An_inline_picture_takes_its_place_in_the_line_and_a_missing_one_is_left_out()
    {
        var png = Path.Combine(_test.ContentFolder, "pic");
        Directory.CreateDirectory(png);
        // The picture is copied from the content folder, found by going up from the test's output
        // folder, and has to be there before the text is made.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "pic", "apple.png"), Path.Combine(png, "apple.png"));

        var text = Make("An <pic=pic/apple> and <pic=pic/missing>.");
        var picture = Assert.Single(text.Pieces, p => p.Picture != null);
        // An inline picture is two text lines high.
        Assert.Equal(2 * _test.World.TextMeasure.LineHeight(40, false), picture.Rect.Height, 2);
        var before = text.Pieces[0];
        Assert.True(picture.Rect.XMin >= before.Rect.XMax - 0.01f);
    }

    [Theory]
    [InlineData("<link=a>never closed", "<link=a>never closed")]
    [InlineData("</link> alone", "</link> alone")]
    [InlineData("<pic=>", "<pic=>")]
    [InlineData("<color=#ff0000>red</color> <link='b'>B</link>", "red B")]
    public void Tags_without_a_partner_stay_text(string markup, string shown)
    {
        var text = Make(markup);
        // The first three rows must come back unchanged, tags included. In the last the tags are
        // complete, so they vanish and only the words remain, with the link name allowed in
        // quotes.
        Assert.Equal(shown, string.Concat(text.Pieces.Select(p => p.Text)));
    }

    public void Dispose() => _test.Dispose();
}
