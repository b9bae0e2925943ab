using System.Diagnostics.CodeAnalysis;
using Tumbeli.Fuzz.Targets;

namespace Tumbeli.Fuzz;

/// <summary>Every reader's harness by the target name that tools/fuzz.sh and the seed folders use.</summary>
internal static class FuzzTargets
{
    private static readonly Dictionary<string, Func<Action<byte[]>>> Targets = new(StringComparer.Ordinal)
    {
        ["course"] = () => CourseTarget.Run,
        ["wordlist"] = () => WordListTarget.Run,
        ["progress"] = () => new ProgressTarget().Run,
        ["roster"] = () => new RosterTarget().Run,
        ["prefs"] = () => new PrefsTarget().Run,
        ["png"] = () => new PngTarget().Run,
        ["ogg"] = () => OggTarget.Run,
        ["wav"] = () => SoundTarget.Run,
        ["mp4"] = () => new Mp4Target().Run,
        ["richtext"] = () => RichTextTarget.Run,
        ["linktext"] = () => new LinkTextTarget().Run,
        ["script"] = () => new ScriptTarget().Run,
        ["answers"] = () => AnswersTarget.Run,
        ["serviceform"] = () => ServiceFormTarget.Run,
    };

    /// <summary>The target names, one per reader.</summary>
    public static IEnumerable<string> Names => Targets.Keys;

    /// <summary>What sets up the harness of <paramref name="name"/>, once per process.</summary>
    public static bool TryGet(string name, [NotNullWhen(true)] out Func<Action<byte[]>>? setUp) =>
        Targets.TryGetValue(name, out setUp);
}
