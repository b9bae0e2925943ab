namespace Tumbeli.App.Data;

/// <summary>The stored list of the device's learners and which one is learning now.</summary>
public class LearnerRoster
{
    public int current;
    public int nextId = 1;
    public List<Learner> learners = [];
}
