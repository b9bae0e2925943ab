namespace Tumbeli.App.Data;

/// <summary>The current position in the course; one instance, owned by the data controller and shared by reference.</summary>
public class GameProgress
{
    public int nowBook;
    public int nowUnit;

    /// <summary>The activity on the lesson screen, 0 to 3, or 9 right after a lesson opens.</summary>
    public int nowPart;
}
