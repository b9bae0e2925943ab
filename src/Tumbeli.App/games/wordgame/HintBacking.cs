using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Sits on the picture hint and shows its card behind it only while the picture shows, at the picture's
/// scale, so that the card pops in and out with the picture instead of standing empty between words.
/// </summary>
public class HintBacking : Component
{
    /// <summary>The card drawn behind the picture.</summary>
    public SceneObject? card;

    protected override void OnEnable() => ShowCard(true);

    protected override void OnDisable() => ShowCard(false);

    protected override void LateUpdate()
    {
        if (card is { IsDestroyed: false })
            card.Transform.LocalScale = Transform.LocalScale;
    }

    private void ShowCard(bool shown)
    {
        if (card is { IsDestroyed: false })
            card.SetActive(shown);
    }
}
