using System.Collections;
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Widgets;

/// <summary>
/// The press animation shared by the app's buttons: tint, click sound (or the button's spoken name), ease to <see cref="clickScale"/>,
/// ease back to <see cref="normalScale"/>, then the button's own action. A member class sets its
/// constants in its constructor and calls <see cref="Press"/> from its press operation.
/// </summary>
public abstract class PressFeedback : Component
{
    /// <summary>Speed factor of the scale motion.</summary>
    public float aniSpeed = 5f;

    /// <summary>The local scale the pressed button grows to.</summary>
    public Vector3 clickScale = new(1.1f, 1.1f, 1f);

    /// <summary>The local scale the button returns to.</summary>
    public Vector3 normalScale = Vector3.One;

    /// <summary>Tint while pressed (members with a tinted graphic).</summary>
    public Color clickColor = Theme.PalePink;

    /// <summary>Tint restored at the end (members with a tinted graphic).</summary>
    public Color normalColor = Color.White;

    private Routine? _pressRoutine;

    /// <summary>Which of the hub's two click sounds a member plays.</summary>
    public enum ClickSound
    {
        Click = 0,
        Click2 = 1,
    }

    /// <summary>How the animation is built.</summary>
    public enum PressForm
    {
        /// <summary>A grow routine that hands over to a separate shrink routine.</summary>
        Pair = 0,

        /// <summary>One routine that grows, then shrinks, then snaps.</summary>
        Single = 1,
    }

    /// <summary>What a new press stops besides the press animation that may still run.</summary>
    public enum RestartRule
    {
        /// <summary>Every routine of the button is stopped first.</summary>
        StopAllRoutines = 0,

        /// <summary>Only the running press routine is stopped.</summary>
        StopPressRoutine = 1,
    }

    /// <summary>True while a press routine runs (set by its first step, cleared at its end).</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Shape of the animation.</summary>
    protected PressForm Form { get; init; } = PressForm.Pair;

    /// <summary>Distance to a target scale at which a phase ends.</summary>
    protected float Threshold { get; init; } = 0.03f;

    /// <summary>Whether the scale is set exactly to <see cref="normalScale"/> at the end (the single form always snaps).</summary>
    protected bool Snap { get; init; }

    /// <summary>Whether the press raises the hub's click blocker.</summary>
    protected bool RaisesBlocker { get; init; } = true;

    /// <summary>The click sound of the press.</summary>
    protected ClickSound Sound { get; init; } = ClickSound.Click;

    /// <summary>What a press does with a running animation.</summary>
    protected RestartRule Restart { get; init; } = RestartRule.StopAllRoutines;

    /// <summary>The hub that plays the click and holds the blocker; null when it cannot be found.</summary>
    protected abstract IClickHub? PressHub { get; }

    /// <summary>The transform that grows and shrinks.</summary>
    protected virtual RectTransform ScaledTransform => Transform;

    /// <summary>The graphic tinted while pressed, or null for members without a tint.</summary>
    protected virtual Graphic? TintedGraphic => null;

    /// <summary>The recording (under "snd/") that names the button when pressed, in place of the click; null for none.</summary>
    protected virtual string? VoiceName => null;

    /// <summary>The member's action, run once the animation has completed.</summary>
    protected abstract void PressEnded();

    /// <summary>Starts the press: stop per the restart rule, blocker, tint, click, member step, animation.</summary>
    protected void Press(Action? memberStep = null)
    {
        // Two press routines on one button would pull its scale against each other for ever, so a new
        // press always takes over from the running one.
        if (Restart == RestartRule.StopAllRoutines)
            StopAllRoutines();
        else
            StopRoutine(_pressRoutine);
        IsAnimating = false;
        var hub = PressHub;
        if (RaisesBlocker)
            hub?.EnableClickBlock();
        var graphic = TintedGraphic;
        if (graphic != null)
            graphic.Color = clickColor;
        if (!SpokenVoice.TrySay(World, VoiceName))
        {
            if (Sound == ClickSound.Click)
                hub?.PlayClick();
            else
                hub?.PlayClick2();
        }
        memberStep?.Invoke();
        _pressRoutine = StartRoutine(Form == PressForm.Pair ? MakeTxtBig() : PressInOne());
    }

    /// <summary>Grow phase of the pair form; hands over to <see cref="MakeTxtNormal"/> in the frame it arrives.</summary>
    protected IEnumerator MakeTxtBig()
    {
        IsAnimating = true;
        while (StepToward(clickScale))
            yield return null;
        _pressRoutine = StartRoutine(MakeTxtNormal());
    }

    /// <summary>Shrink phase of the pair form; ends with the optional snap, the tint restored and the action.</summary>
    protected IEnumerator MakeTxtNormal()
    {
        IsAnimating = true;
        while (StepToward(normalScale))
            yield return null;
        if (Snap)
            ScaledTransform.LocalScale = normalScale;
        Finish();
    }

    private IEnumerator PressInOne()
    {
        IsAnimating = true;
        while (StepToward(clickScale))
            yield return null;
        while (StepToward(normalScale))
            yield return null;
        ScaledTransform.LocalScale = normalScale;
        Finish();
    }

    private void Finish()
    {
        var graphic = TintedGraphic;
        if (graphic != null)
            graphic.Color = normalColor;
        IsAnimating = false;
        _pressRoutine = null;
        PressEnded();
    }

    // One eased step toward the target; false once the scale is within the threshold (no step taken then).
    private bool StepToward(Vector3 target)
    {
        var t = ScaledTransform;
        var scale = t.LocalScale;
        if (Vector3.Distance(scale, target) <= Threshold)
            return false;
        var f = Math.Clamp(World.Time.DeltaTime * aniSpeed, 0f, 1f);
        t.LocalScale = scale + (target - scale) * f;
        return true;
    }
}
