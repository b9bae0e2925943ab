using System.Collections;
using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games;

/// <summary>
/// What a child sees of a try besides its sound: a wrong pair shakes, red until it turns back,
/// a right pair gets a golden glow around its face that stays while the pair is open.
/// </summary>
public class CardCue : Component
{
    /// <summary>Tint of the face while a wrong pair shakes.</summary>
    public static readonly Color WrongTint = new(1f, 0.55f, 0.55f, 1f);

    /// <summary>Colour of the glow around a right pair.</summary>
    public static readonly Color GlowColor = Color.Hex("#FFC83D");

    // How far the glow reaches past the card: less than half the gap between cards, so neighbours' glows never meet.
    private const float GlowMargin = 14f;

    public Image? faceImage;
    public SceneObject? pairGlow;
    public float shakeSeconds = 0.5f;
    public float shakeDistance = 18f;
    public float shakesPerSecond = 7f;

    private Vector2 _restPosition;
    private bool _shaking;

    /// <summary>Starts the wrong-pair cue: the card shakes side to side with a fading swing while its face is tinted red.</summary>
    public Routine StartShake() => StartRoutine(Shake());

    private IEnumerator Shake()
    {
        var t = Transform;
        _restPosition = t.AnchoredPosition;
        _shaking = true;
        if (faceImage != null)
            faceImage.Color = WrongTint;
        for (var time = 0f; time < shakeSeconds; time += World.Time.DeltaTime)
        {
            var swing = MathF.Sin(time * shakesPerSecond * MathF.Tau) * shakeDistance * (1f - time / shakeSeconds);
            t.AnchoredPosition = _restPosition + new Vector2(swing, 0f);
            yield return null;
        }
        // The face stays red until the card turns back, so the cue does not blink off before the turn.
        Transform.AnchoredPosition = _restPosition;
        _shaking = false;
    }

    /// <summary>The face's own colour again (the card turns back).</summary>
    public void ClearTint()
    {
        if (faceImage != null)
            faceImage.Color = Color.White;
    }

    /// <summary>Shows or hides the right-pair glow.</summary>
    public void Glow(bool on) => Tags.Required(this, pairGlow)?.SetActive(on);

    /// <summary>Back to rest: no shake, no tint, no glow (a new deal).</summary>
    public void ResetCue()
    {
        StopAllRoutines();
        Settle();
        Glow(false);
    }

    private void Settle()
    {
        if (_shaking)
            Transform.AnchoredPosition = _restPosition;
        _shaking = false;
        ClearTint();
    }

    // Leaving the game mid-shake must not leave the card off its place or red.
    protected override void OnDisable() => Settle();

    /// <summary>The glow object on a card's face, hidden until a pair is found.</summary>
    public static SceneObject BuildGlow(SceneObject face)
    {
        var glow = face.Add("pairGlow").Fill(-GlowMargin);
        var image = glow.Sliced(Theme.FocusGlow, Theme.FocusGlowBorder);
        image.Color = GlowColor;
        image.RaycastTarget = false;
        glow.SetActive(false);
        return glow;
    }
}
