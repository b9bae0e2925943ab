using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The unit menu, the second page of the wide panel: the book's badge on the heading and one row per unit.</summary>
public sealed record UnitMenuScreen(SceneObject Top, SceneObject Menu, UnitMenuButtonController Controller)
{
    /// <summary>Builds the page with <paramref name="slots"/> unit rows; the badge shows <paramref name="progress"/>'s book after every book button's choice.</summary>
    public static UnitMenuScreen Build(SceneObject panel, int slots, IReadOnlyList<BookButton> books, GameProgress? progress)
    {
        var page = ListPageBuilder.Build<UnitMenuButtonController, UnitMenuButton>(panel, 1, "UnitMenuPage", "UnitMenuPanelTop", "UnitMenuPanel",
            "Choose a unit", "UnitMenuButton", slots, Theme.BluePlate, Theme.UnitRow, (unit, title) =>
            {
                unit.myUnitTitle = title;
                return unit.Click;
            }, UnitMenuButton.PictureName);

        var badge = page.Top.Add("DisplayBookNumber").Place(Anchor.Left, new Vector2(76, 0), new Vector2(104, 104));
        // The course's books share the one badge picture.
        var image = badge.Picture("ui/main/book_icon", preserveAspect: true);
        var bookNumber = badge.AddComponent<DisplayBookNumber>();
        bookNumber._myGameProgress = progress;
        bookNumber._myIcons = [.. Enumerable.Repeat(image.Sprite, Math.Max(1, books.Count))];
        foreach (var book in books)
            book.GetComponent<Button>()!.OnClick.AddListener(bookNumber.CheckState);
        return new UnitMenuScreen(page.Top, page.Menu, page.List);
    }
}
