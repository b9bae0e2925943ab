using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.GrownUps;

/// <summary>One unit's row of the progress report's grid as its builder made it: the title and a mark per activity.</summary>
public sealed record ReportUnitRow(SceneObject Row, Label Title, IReadOnlyList<Image> Marks);
