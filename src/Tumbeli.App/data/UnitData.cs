namespace Tumbeli.App.Data;

/// <summary>One unit of a book: its title and its four parts in activity order.</summary>
public class UnitData
{
    public int unitSeq;
    public string unitName = "";

    /// <summary>The unit button's picture under "pic/"; empty: the unit's first vocabulary picture.</summary>
    public string unitPic = "";

    /// <summary>The recording of the unit's name under "snd/"; empty: none.</summary>
    public string unitSnd = "";
    public List<PartData> parts = [];
}
