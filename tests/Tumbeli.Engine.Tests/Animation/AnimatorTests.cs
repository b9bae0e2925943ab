/*
 * Checks the Animator: bool parameters that start clips, chaining and looping, tweens on several
 * targets, game time against real time, copying, and the easing curves. Each animator test builds
 * its own UI world, steps it by frames or seconds, and reads the pose from the transform, image or
 * canvas group. QuitPanel supplies the panel that several of them share.
 */
using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Tests.UI;
using Tumbeli.Engine.UI;

namespace Tumbeli.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Each value of isActive is mapped to a clip of its own, so true starts the 0.3 s Open and
    /// false the 0.2 s Close. The tests' step lengths rest on these two durations.
    /// </summary>
    private static Animator QuitPanel(TestWorld tw)
    {
        var panel = tw.World.Box("quitPanel", 0, 0, 640, 400);
        panel.AddComponent<Image>();
        var animator = panel.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("Open", 0.3f)).AddClip(StandardClips.PopOut("Close", 0.2f));
        animator.MapBool("isActive", true, "Open").MapBool("isActive", false, "Close");
        return animator;
    }

    [Fact]
    public void A_bool_parameter_opens_and_closes_a_panel()
    {
        using var tw = UiWorld.Create();
        var animator = QuitPanel(tw);
        var scale = () => animator.Transform.LocalScale.X;
        animator.SetBool("isActive", true);
        Assert.True(animator.IsPlaying("Open"));
        // The clip's first pose is applied by SetBool itself, before any frame runs, so the panel
        // does not flash at full size.
        Assert.Equal(0f, scale(), 4);
        tw.Seconds(0.15f);
        // 0.15 s of 0.3 s is 0.5; the range leaves room for time moving in whole frames.
        Assert.InRange(animator.NormalizedTime, 0.4f, 0.6f);
        tw.Seconds(0.2f);
        Assert.False(animator.IsPlaying());
        // A finished clip stays current with its normalized time held at 1; only IsPlaying turns
        // false.
        Assert.Equal("Open", animator.CurrentClip!.Name);
        Assert.Equal(1f, scale(), 4);
        Assert.Equal(1f, animator.NormalizedTime);

        // Setting the same value again does not replay.
        animator.SetBool("isActive", true);
        Assert.False(animator.IsPlaying());

        animator.SetBool("isActive", false);
        Assert.True(animator.IsPlaying("Close"));
        tw.Seconds(0.25f);
        Assert.Equal(0f, scale(), 4);
        // Close only shrinks the panel to nothing. The object stays active, so switching it off is
        // left to the caller.
        Assert.True(animator.Object.ActiveSelf);
        Assert.False(animator.GetBool("isActive"));
    }

    [Fact]
    public void A_bool_set_while_inactive_plays_when_the_object_is_switched_on()
    {
        using var tw = UiWorld.Create();
        var animator = QuitPanel(tw);
        animator.Object.SetActive(false);
        animator.SetBool("isActive", true);
        // The value is remembered while the object is off, and its clip starts on activation.
        Assert.False(animator.IsPlaying());
        animator.Object.SetActive(true);
        Assert.True(animator.IsPlaying("Open"));
    }

    [Fact]
    public void Clips_report_length_chain_into_the_next_and_loop()
    {
        using var tw = UiWorld.Create();
        var tile = tw.World.Box("Letter", 0, 0, 100, 100);
        tile.AddComponent<Image>();
        var animator = tile.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("LetterSpawn", 0.5f, next: "LetterIdle"))
            .AddClip(StandardClips.Pulse("LetterIdle", 1f));
        Assert.Equal(0.5f, animator.GetClipLength("LetterSpawn"));
        // An unknown clip name gives length 0 and does not throw.
        Assert.Equal(0f, animator.GetClipLength("LetterCorrect"));
        animator.Play("LetterSpawn");
        tw.Seconds(0.6f);
        Assert.True(animator.IsPlaying("LetterIdle"));
        // Three more seconds take the 1 s idle clip through about three passes, and NormalizedTime
        // must stay within one pass instead of adding up.
        tw.Seconds(3f);
        Assert.True(animator.IsPlaying("LetterIdle"));
        Assert.InRange(animator.NormalizedTime, 0f, 1f);
        animator.Play("LetterCorrect");
        // Playing an unknown clip logs a line and leaves the current clip running.
        Assert.True(animator.IsPlaying("LetterIdle"));
        Assert.True(tw.World.Log.HasLineContaining("no clip 'LetterCorrect'"));
    }

    [Fact]
    public void Tweens_in_sequence_hand_over_and_alpha_goes_to_the_group_or_the_colour()
    {
        using var tw = UiWorld.Create();
        var w = tw.World;
        var obj = w.Box("hint", 0, 0, 100, 100);
        var image = obj.AddComponent<Image>();
        var child = w.Box("glow", 0, 0, 10, 10, obj);
        var group = child.AddComponent<CanvasGroup>();
        var animator = obj.AddComponent<Animator>();
        // The two position tweens split the second between them, first along X and then along Y. A
        // tween without a path acts on the animated object, "glow" on its child, and "missing"
        // matches no child and must not disturb the others.
        var clip = new AnimationClip("HintIntro", 1f)
            .Add(Tween.Position(new Vector2(0, 0), new Vector2(100, 0), 0f, 0.5f))
            .Add(Tween.Position(new Vector2(100, 0), new Vector2(100, 50), 0.5f, 0.5f))
            .Add(Tween.Alpha(1f, 0f, 0f, 1f))
            .Add(Tween.Alpha(0f, 1f, 0.2f, 0.2f, path: "glow"))
            .Add(Tween.Colour(Color.White, Color.Black, 0.6f, 0.2f, path: "missing"));
        animator.AddClip(clip);
        animator.Play("HintIntro");
        // The glow tween begins only at 0.2 s, yet its starting value of 0 already holds when the
        // clip starts.
        Assert.Equal(0f, group.Alpha);
        // Thirteen frames end between 0.4 s, when the glow has fully faded in, and 0.5 s, when the
        // move along Y begins.
        tw.Frames(13);
        Assert.True(obj.Transform.AnchoredPosition.X > 0f && obj.Transform.AnchoredPosition.Y == 0f);
        Assert.Equal(1f, group.Alpha);
        tw.Seconds(1f);
        Assert.Equal(new Vector2(100, 50), obj.Transform.AnchoredPosition);
        // The parent has no CanvasGroup, so its alpha goes into the image's colour; the child's
        // went to its group.
        Assert.Equal(0f, image.Color.A, 4);
    }

    [Fact]
    public void Game_time_pauses_clips_unless_they_run_on_real_time()
    {
        using var tw = UiWorld.Create();
        var animator = QuitPanel(tw);
        var other = tw.World.Box("other", 0, 0, 10, 10).AddComponent<Animator>();
        other.AddClip(StandardClips.PopIn("Open", 0.3f));
        other.UseUnscaledTime = true;
        // A scale of 0 stops game time, so only the animator on unscaled time gets to finish its
        // clip.
        tw.World.Time.TimeScale = 0f;
        animator.Play("Open");
        other.Play("Open");
        tw.Seconds(0.5f);
        Assert.True(animator.IsPlaying("Open"));
        Assert.Equal(0f, animator.Time);
        Assert.False(other.IsPlaying());
    }

    [Fact]
    public void Copies_have_their_own_parameters()
    {
        using var tw = UiWorld.Create();
        var animator = QuitPanel(tw);
        var copy = tw.World.Instantiate(animator.Object).GetComponent<Animator>()!;
        // The copy takes over clips and mappings, as it can play Open, but a parameter set on it
        // must not reach the source.
        copy.SetBool("isActive", true);
        Assert.False(animator.GetBool("isActive"));
        Assert.True(copy.IsPlaying("Open"));
        Assert.False(animator.IsPlaying());
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
        // Progress beyond 1 is clamped, so 7 gives the same result as 1.
        Assert.Equal(1f, Easing.Apply(ease, 7f), 4);
    }
}
