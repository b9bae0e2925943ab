using Tumbeli.App.Data;

namespace Tumbeli.App.GrownUps;

/// <summary>One learner as the progress report shows it: a name, a picture and the stored flags.</summary>
public sealed record ReportLearner(string Name, string Picture, UserData Progress);
