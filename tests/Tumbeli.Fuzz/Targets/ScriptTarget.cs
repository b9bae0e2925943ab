using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Fuzz.Targets;

/// <summary>Automation scripts: any text plays for some frames and ends, if at all, in "script ok" or a failure naming its line; nothing escapes.</summary>
internal sealed class ScriptTarget
{
    private const int Frames = 40;

    private readonly string _folder = FuzzFolder.Make("script");

    public void Run(byte[] input)
    {
        using var prefs = new MemoryPreferenceStore();
        var world = FuzzWorld.Make(_folder, prefs, w => w.CreateObject("Button"));
        var runner = new ScriptRunner(world, FuzzText.Of(input), _ => { });
        for (var frame = 0; frame < Frames && !runner.IsFinished; frame++)
        {
            runner.BeforeFrame();
            world.RunFrame(1f / 30f);
        }
        if (runner.IsFinished && runner.Failure != null)
            BrokenPromiseException.Unless(runner.Failure.StartsWith("script failed at line ", StringComparison.Ordinal), $"failure without its line: {runner.Failure}");
    }
}
