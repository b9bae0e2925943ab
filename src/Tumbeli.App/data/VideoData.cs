namespace Tumbeli.App.Data;

/// <summary>The songs of a book: parallel lists, one entry per song in menu order.</summary>
public class VideoData
{
    public List<string> title = [];
    public List<string> name = [];

    /// <summary>Each song button's picture under "pic/"; a missing or empty entry shows the music note.</summary>
    public List<string> pic = [];

    /// <summary>Each song title's recording under "snd/"; a missing or empty entry says nothing.</summary>
    public List<string> snd = [];
}
