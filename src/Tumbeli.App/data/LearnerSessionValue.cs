namespace Tumbeli.App.Data;

/// <summary>One stored account value (already encrypted by the account panel) kept for a learner who is not current.</summary>
public class LearnerSessionValue
{
    public string key = "";
    public string value = "";
}
