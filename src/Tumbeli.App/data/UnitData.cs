namespace Tumbeli.App.Data;

/// <summary>One unit of a book: its title and its four parts in activity order.</summary>
public class UnitData
{
    public int unitSeq;
    public string unitName = "";
    public List<PartData> parts = [];
}
