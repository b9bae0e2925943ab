namespace Tumbeli.App.Data;

/// <summary>One child learning on this device: a face, an optional name, and the account it is logged in to, if any.</summary>
public class Learner
{
    /// <summary>Never reused on this device; names the learner's progress key.</summary>
    public int id;

    /// <summary>One of <see cref="LearnerFaces.All"/>.</summary>
    public string face = "";

    /// <summary>Typed by a grown-up; may be empty.</summary>
    public string name = "";

    /// <summary>The e-mail of the account this learner is logged in to (trimmed, lower-case); empty when none.</summary>
    public string email = "";

    /// <summary>This learner's stored session (token and cached profile, as the account panel stored them) while another learner is current.</summary>
    public List<LearnerSessionValue> session = [];
}
