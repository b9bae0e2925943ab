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
/// What a child sees of a try besides its sound: a wrong pair shakes with a short red tint before it turns back,
/// a right pair gets a golden glow around its face that stays while the pair is open.
/// </summary>
public class CardCue : Component
{
    /// <summary>Tint of the face while a wrong pair shakes.</summary>
    public static readonly Color WrongTint = new(1f, 0.55f, 0.55f, 1f);

    /// <summary>Colour of the glow around a right pair.</summary>
    public static readonly Color GlowColor = Color.Hex("#FFC83D");

    public Image? faceImage;
    public SceneObject? pairGlow;
    public float shakeSeconds = 0.5f;
    public float shakeDistance = 18f;
    public float shakesPerSecond = 7f;

    private Vector2 _restPosition;
    private bool _shaking;

    /// <summary>True while the wrong-pair shake runs.</summary>
    public bool IsShaking => _shaking;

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
            World.MarkVisualChange();
            yield return null;
        }
        Settle();
    }

    /// <summary>Shows or hides the right-pair glow.</summary>
    public void Glow(bool on) => pairGlow?.SetActive(on);

    /// <summary>Back to rest: no shake, no tint, no glow (a new deal).</summary>
    public void ResetCue()
    {
        StopAllRoutines();
        if (_shaking)
            Settle();
        Glow(false);
    }

    private void Settle()
    {
        Transform.AnchoredPosition = _restPosition;
        if (faceImage != null)
            faceImage.Color = Color.White;
        _shaking = false;
    }

    protected override void OnDisable()
    {
        // Leaving the game mid-shake must not leave the card off its place or red.
        if (_shaking)
            Settle();
    }

    /// <summary>The glow object on a card's face, hidden until a pair is found.</summary>
    public static SceneObject BuildGlow(SceneObject face)
    {
        var glow = face.Add("pairGlow").Fill(-Theme.FocusGlowMargin);
        var image = glow.Sliced(Theme.FocusGlow, Theme.FocusGlowBorder);
        image.Color = GlowColor;
        image.RaycastTarget = false;
        glow.SetActive(false);
        return glow;
    }
}
