using Tumbeli.App.Data;

namespace Tumbeli.App.GrownUps;

/// <summary>One learner as the progress report shows it: its id on the device, a name, a picture and the stored flags.</summary>
public sealed record ReportLearner(int Id, string Name, string Picture, UserData Progress);
