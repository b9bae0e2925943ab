using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>One learner's row of the progress report as its builder made it: the plate, the picture, the name and the summary.</summary>
public sealed record ReportLearnerRow(SceneObject Row, Image Plate, Image Picture, Label Name, Label Summary);
