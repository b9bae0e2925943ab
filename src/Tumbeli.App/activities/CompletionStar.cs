using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Activities;

/// <summary>The completion star every lesson activity shows: it pops in, keeps breathing and cheers once the activity's recording has ended.</summary>
public static class CompletionStar
{
    /// <summary>The cheer played with the star.</summary>
    public const string CheerSound = "ui/snd/wg_levelup";

    private static readonly Vector2 StarSize = new(260, 260);

    /// <summary>
    /// A hidden star named "completePic" at <paramref name="offset"/> from the group's centre, out of the group's flow
    /// if the group is a stack; taps pass through it.
    /// </summary>
    public static SceneObject Build(SceneObject group, Vector2 offset, AudioSource? recording)
    {
        var star = group.Add("completePic").Place(Anchor.Center, offset, StarSize).OutOfFlow();
        star.Picture("ui/lesson/complete", preserveAspect: true).RaycastTarget = false;
        var animator = star.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("CompleteIn", 0.6f, next: "CompleteGlow"))
            .AddClip(StandardClips.Pulse("CompleteGlow", 1.2f, 1.08f));
        animator.DefaultClip = "CompleteIn";
        var cheer = star.AddComponent<CompletionCheer>();
        cheer.cheerAudio = star.AddComponent<AudioSource>();
        cheer.cheer = group.World.Audio.LoadClip(CheerSound);
        cheer.recording = recording;
        star.SetActive(false);
        return star;
    }
}
