namespace Tumbeli.App.Data;

/// <summary>The songs of a book: two parallel lists, one entry per song in menu order.</summary>
public class VideoData
{
    public List<string> title = [];
    public List<string> name = [];
}
