using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Shell;

/// <summary>The unit menu, the second page of the wide panel: the book's badge on the heading and one row per unit.</summary>
public sealed record UnitMenuScreen(SceneObject Top, SceneObject Menu, UnitMenuButtonController Controller)
{
    private const float StarSize = 66f;
    private const float StarGap = 4f;
    private const float StarsCountGap = 9f;
    private const float StarsWidth = 4 * StarSize + 3 * StarGap;
    private const float StarsHeight = 130f;
    private const float StarsInset = 24f;
    private const float CountHeight = 40f;
    // The book's badge at the heading's left end, this far in.
    private const float BadgeMargin = 24f;
    private const float BadgeSize = 104f;

    /// <summary>Builds the page with <paramref name="slots"/> unit rows; the badge shows <paramref name="progress"/>'s book after every book button's choice.</summary>
    public static UnitMenuScreen Build(SceneObject panel, int slots, IReadOnlyList<BookButton> books, GameProgress? progress)
    {
        var page = ListPageBuilder.Build<UnitMenuButtonController, UnitMenuButton>(panel, 1, "UnitMenuPage", "UnitMenuPanelTop", "UnitMenuPanel",
            "Choose a unit", "UnitMenuButton", slots, Theme.BluePlate, Theme.UnitRow, (unit, title) =>
            {
                unit.myUnitTitle = title;
                return unit.Click;
            }, UnitMenuButton.PictureName);

        foreach (var unit in page.Menu.GetComponentsInChildren<UnitMenuButton>(includeInactive: true))
            AddStars(unit);

        var badge = Widget.Icon(page.Top, "DisplayBookNumber", "ui/main/book_icon", BadgeSize).Pin(Anchor.Left, BadgeMargin);
        // The course's books share the one badge picture.
        var image = badge.GetComponent<Image>()!;
        image.PreserveAspect = true;
        var bookNumber = badge.AddComponent<DisplayBookNumber>();
        bookNumber._myGameProgress = progress;
        bookNumber._myIcons = [.. Enumerable.Repeat(image.Sprite, Math.Max(1, books.Count))];
        foreach (var book in books)
            book.GetComponent<Button>()!.OnClick.AddListener(bookNumber.CheckState);
        return new UnitMenuScreen(page.Top, page.Menu, page.List);
    }

    // Four stars along the row's right end with the count "N/4" under them; the title keeps clear of them.
    private static void AddStars(UnitMenuButton unit)
    {
        var row = unit.Object;
        unit.myUnitTitle?.Object.Fill(StarsWidth * 0.4f, 0, StarsWidth + 20, 0);
        var group = row.Add("UnitStars").Sized(new Vector2(StarsWidth, StarsHeight)).Pin(Anchor.Right, StarsInset);
        var stars = group.AddComponent<UnitStars>();
        stars.myUnit = unit;
        // The stars in a row over their count, each as wide as the group, the two a column in the middle of it.
        // Centred a little below the row's middle, clear of the plate's light top edge.
        group.VStack(StarsCountGap).Padding = new Padding(0, 0, 0, 13);
        var icons = group.Add("unitStarRow").Band(Anchor.Top, StarSize).HStack(StarGap).Object;
        for (var k = 0; k < stars.myStars.Length; k++)
        {
            var star = Widget.Icon(icons, "unitStar", UnitStars.OffPicture, StarSize);
            stars.myStars[k] = star.GetComponent<Image>();
            stars.myStars[k]!.PreserveAspect = true;
            stars.myStars[k]!.RaycastTarget = false;
            star.AddComponent<Animator>().AddClip(StandardClips.Bounce(UnitStars.PopClip, 0.5f, 1.5f));
        }
        stars.unitStars = group.Add("unitStars").Band(Anchor.Top, CountHeight).Label("0/4", Theme.StarCount);
        stars.unitStars.RaycastTarget = false;
    }
}
