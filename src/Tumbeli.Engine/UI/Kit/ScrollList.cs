using Tumbeli.Engine.Core;

namespace Tumbeli.Engine.UI.Kit;

/// <summary>A vertical scroll list made by <see cref="Ui.VerticalList"/>: the view, the content its rows go into, and its bar.</summary>
public sealed record ScrollList(ScrollView View, SceneObject Content, ScrollBar Bar);
