namespace Tumbeli.App.Data;

/// <summary>The progress of one unit: one flag per activity (0 not done, 1 done), in activity order.</summary>
public class UserDatPart
{
    public List<int> uDataPart = [];
}
