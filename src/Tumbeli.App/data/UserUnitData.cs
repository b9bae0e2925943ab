namespace Tumbeli.App.Data;

/// <summary>The progress of one book: one entry per unit, in the book's unit order.</summary>
public class UserUnitData
{
    public List<UserDatPart> uData = [];
}
