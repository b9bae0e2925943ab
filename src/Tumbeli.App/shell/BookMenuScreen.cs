using System.Globalization;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The book menu, the first page of the wide panel: a heading and one cover per book in a centred row.</summary>
public sealed record BookMenuScreen(SceneObject Page, IReadOnlyList<BookButton> Books)
{
    private static readonly Vector2 CoverSize = new(450, 600);
    private const float CoverGap = 110f;
    // The heading near the page's top; the covers in a row this far above its lower edge.
    private static readonly Vector2 TitleOffset = new(0, -230);
    private static readonly Vector2 TitleSize = new(700, 130);
    private const float CoverRowFoot = 100f;

    /// <summary>Builds the page on <paramref name="panel"/> with <paramref name="bookCount"/> covers named "1", "2", ...</summary>
    public static BookMenuScreen Build(SceneObject panel, int bookCount)
    {
        var page = panel.Add("BookMenuPanel").Column(0, 3);
        page.HStack(CoverGap, TextAnchor.LowerCenter).Padding = new Padding(0, CoverRowFoot, 0, 0);
        Widget.Plate(page, "BookMenuTitle", Anchor.Top, TitleOffset, TitleSize, "Pick a book!", Theme.Title).OutOfFlow();

        var books = new List<BookButton>();
        for (var i = 0; i < bookCount; i++)
        {
            var cover = page.Add((i + 1).ToString(CultureInfo.InvariantCulture)).Sized(CoverSize);
            cover.Picture("ui/main/book_cover", preserveAspect: true);
            var book = cover.AddComponent<BookButton>();
            cover.PressButton(book.Click);
            books.Add(book);
        }
        return new BookMenuScreen(page, books);
    }
}
