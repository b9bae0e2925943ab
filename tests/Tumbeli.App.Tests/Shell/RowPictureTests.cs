/*
 * Checks which picture each row of the unit and song menus shows after RefreshDisplay. Each test
 * first edits the course data of the fixture's world, then refreshes the menu, then reads the rows
 * through Shown, so edits made after the refresh would go unseen.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Pictures beside the choices of the unit and song menus, with their fallbacks.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class RowPictureTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// Gives the sprite's name only if the child exists, has an enabled Image and that image holds
    /// a sprite; in all other cases it gives null.
    /// </summary>
    private static string? Shown(Engine.Core.SceneObject row, string name) =>
        row.FindChild(name)?.GetComponent<Image>() is { Enabled: true, Sprite: { } picture } ? picture.Name : null;

    [Fact]
    public void Unit_rows_show_the_named_picture_else_the_first_vocabulary_picture()
    {
        var units = _main.Data.allBook[0].units;
        // The second unit names no picture and falls back to the first one of its first part. The
        // third names one that cannot be found and shows nothing, without that fallback.
        units[1].unitPic = "";
        units[2].unitPic = "no_such_picture";
        var menu = _main.Component<UnitMenuButtonController>("UnitMenuPanel");

        menu.RefreshDisplay();

        var rows = menu.myChilds.Select(b => b.Object).ToList();
        Assert.Equal("pic/unit_animals", Shown(rows[0], UnitMenuButton.PictureName));
        Assert.Equal("pic/" + units[1].parts[0].pic[0], Shown(rows[1], UnitMenuButton.PictureName));
        Assert.Null(Shown(rows[2], UnitMenuButton.PictureName));
        Assert.Equal(units[0].unitSnd, rows[0].GetComponent<UnitMenuButton>()!.unitSnd);
    }

    [Fact]
    public void Song_rows_show_their_picture_else_the_music_note()
    {
        var songs = _main.Data.allBook[0].videoData;
        // Shortens the picture list so that the last song has no entry, while the second keeps a
        // blank one. Both must end in the same fallback.
        songs.pic.RemoveAt(songs.pic.Count - 1);
        songs.pic[1] = "";
        var list = _main.Component<MusicMenuButtonControl>("SongListPanel");

        list.RefreshDisplay();

        var rows = list.myChilds.Select(b => b.Object).ToList();
        Assert.Equal("pic/song_hello", Shown(rows[0], MusicMenuButton.PictureName));
        Assert.Equal("pic/" + MusicMenuButton.FallbackPicture, Shown(rows[1], MusicMenuButton.PictureName));
        Assert.Equal("pic/" + MusicMenuButton.FallbackPicture, Shown(rows[songs.name.Count - 1], MusicMenuButton.PictureName));
    }
}
