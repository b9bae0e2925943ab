using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Sits on the picture hint and hands a pointer going down on it to the game, which replays the sound hint.</summary>
public class ImageHintPointer : Component, IPointerDownHandler
{
    public SWGGameController? gameController;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Tags.Required(this, gameController)?.OnPointerDown(eventData);
}
