/*
 * Checks that TextLayoutKey compares by content: the same runs, size, width and face give equal
 * keys with equal hash codes, and a change to them gives a different key.
 */
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Tests.Desktop;

public class TextLayoutKeyTests
{
    private static readonly TextRun[] Cat = [new("c", null), new("a", Color.Hex("#cd2222")), new("t", null)];

    [Fact]
    public void Runs_with_the_same_content_in_another_list_find_the_same_layout()
    {
        // One key gets a copied array and the other a List, so neither the list's identity nor its
        // type can make them equal. Equal hash codes are needed too, or a hash lookup would miss
        // the stored layout.
        var stored = new TextLayoutKey().Set(Cat.ToArray(), 40f, float.PositiveInfinity, false);
        var probe = new TextLayoutKey().Set(new List<TextRun>(Cat), 40f, float.PositiveInfinity, false);

        Assert.Equal(stored, probe);
        Assert.Equal(stored.GetHashCode(), probe.GetHashCode());
    }

    /// <summary>
    /// The third row still spells "cat" but divides it into other runs, so comparing the joined
    /// text would not be enough.
    /// </summary>
    public static TheoryData<TextRun[], float, float, bool> Changes => new()
    {
        { [new("c", null), new("a", Color.Hex("#2222cd")), new("t", null)], 40f, float.PositiveInfinity, false },
        { [new("c", null), new("a", null), new("t", null)], 40f, float.PositiveInfinity, false },
        { [new("ca", null), new("t", null)], 40f, float.PositiveInfinity, false },
        { Cat, 41f, float.PositiveInfinity, false },
        { Cat, 40f, 300f, false },
        { Cat, 40f, float.PositiveInfinity, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_text_colour_size_width_or_face_needs_another_layout(TextRun[] runs, float size, float width, bool bold)
    {
        var stored = new TextLayoutKey().Set(Cat, 40f, float.PositiveInfinity, false);

        Assert.NotEqual(stored, new TextLayoutKey().Set(runs, size, width, bold));
    }
}
