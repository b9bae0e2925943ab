using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Media;

/// <summary>The song list, the third page of the wide panel: one row per song of the current book.</summary>
public sealed record SongListScreen(SceneObject Top, SceneObject Menu, MusicMenuButtonControl Controller)
{
    // Song rows made at least; a book with more songs gets one row per song.
    private const int SongButtons = 8;

    /// <summary>Builds the page with <paramref name="slots"/> song rows, and no fewer than eight.</summary>
    public static SongListScreen Build(SceneObject panel, int slots)
    {
        var page = ListPageBuilder.Build<MusicMenuButtonControl, MusicMenuButton>(panel, 2, "SongListPage", "SongListPanelTop", "SongListPanel",
            "Sing along!", "MusicMenuButton", Math.Max(SongButtons, slots), Theme.YellowPlate, Theme.SongRow, (song, title) =>
            {
                song.myUnitTitle = title;
                return song.Click;
            }, MusicMenuButton.PictureName);
        return new SongListScreen(page.Top, page.Menu, page.List);
    }
}
