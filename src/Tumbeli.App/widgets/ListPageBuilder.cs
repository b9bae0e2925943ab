using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>Builds the main menu's list pages.</summary>
public static class ListPageBuilder
{
    private static readonly Vector2 RowSize = new(1080, 150);
    private const float RowGap = 37f;
    private const int RowsShown = 4;
    private static readonly Vector2 RowIconSize = new(124, 124);
    private static readonly Vector2 RowIconOffset = new(95, 0);
    // The page buttons' middle from the page's lower-right corner, and their distance centre to centre.
    private const float PageButtonsInset = 150f;
    private const float PageButtonsRise = 415f;
    private const float PageButtonsApart = 450f;

    /// <summary>
    /// Builds page <paramref name="column"/> of the wide panel with <paramref name="rows"/> rows named <paramref name="rowName"/>
    /// on <paramref name="rowPicture"/>; <paramref name="setUp"/> hands a row's component its title label and names its tap action.
    /// With <paramref name="iconName"/> each row gets a picture of that name at its left end, which the list fills.
    /// </summary>
    public static ListPage<TList> Build<TList, TRow>(SceneObject panel, int column, string pageName, string topName, string menuName, string heading,
        string rowName, int rows, string rowPicture, TextStyle rowStyle, Func<TRow, Label, Action> setUp, string? iconName = null)
        where TList : PagedList, new()
        where TRow : Component, new()
    {
        var page = panel.Add(pageName).Column(column, 3);
        var top = Widget.Plate(page, topName, Anchor.Top, new Vector2(0, -230), new Vector2(820, 130), heading, Theme.Heading);
        top.AddComponent<Mask>().Enabled = false;

        // Exactly RowsShown rows tall, so a page of rows is never cut.
        var menu = page.Add(menuName).Place(Anchor.Bottom, new Vector2(0, 395), new Vector2(1280, RowsShown * RowSize.Y + (RowsShown - 1) * RowGap));
        var list = menu.AddComponent<TList>();
        var scroll = menu.VerticalList(RowSize, RowGap, Theme.ScrollBar);
        list.myScrollBar = scroll.Bar;
        list.myScrollView = scroll.View;
        list.rowPitch = RowSize.Y + RowGap;
        list.rowGap = RowGap;
        scroll.Bar.OnValueChanged.AddListener(list.SliderChangeValue);
        for (var i = 0; i < rows; i++)
        {
            var row = scroll.Content.Add(rowName).Place(Anchor.BottomLeft, Vector2.Zero, RowSize);
            row.Sliced(rowPicture, Theme.PlateBorder);
            if (iconName != null)
            {
                var icon = row.Add(iconName).Place(Anchor.Left, RowIconOffset, RowIconSize).AddComponent<Image>();
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                icon.Enabled = false;
            }
            var component = row.AddComponent<TRow>();
            var title = row.Text("myUnitTitle", "", rowStyle);
            row.PressButton(setUp(component, title));
        }

        (list.pageUp, list.pageDown) = Widget.PageButtons(page, Anchor.BottomRight, new Vector2(-PageButtonsInset, PageButtonsRise), PageButtonsApart, list.PageUp, list.PageDown);
        return new ListPage<TList>(page, top, menu, list);
    }
}
