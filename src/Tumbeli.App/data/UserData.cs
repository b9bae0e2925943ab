namespace Tumbeli.App.Data;

/// <summary>A learner's progress: one entry per book, in course order.</summary>
public class UserData
{
    public List<UserUnitData> bData = [];
}
