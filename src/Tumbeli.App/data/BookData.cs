namespace Tumbeli.App.Data;

/// <summary>One course book, the root of the course JSON.</summary>
public class BookData
{
    public List<UnitData> units = [];
    public VideoData videoData = new();
}
