using SharpFuzz;
using Tumbeli.Fuzz;

// Under afl-fuzz: "Tumbeli.Fuzz TARGET" feeds each input to the target's harness.
// By hand, from a build that is not instrumented: "--list" names the targets; "TARGET FILE..." replays saved
// inputs and says which break the promise.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Tumbeli.Fuzz --list | TARGET [FILE...]");
    return 2;
}
if (args[0] == "--list")
{
    foreach (var name in FuzzTargets.Names)
        Console.Out.WriteLine(name);
    return 0;
}
if (!FuzzTargets.TryGet(args[0], out var setUp))
{
    Console.Error.WriteLine($"unknown target {args[0]}; --list names them");
    return 2;
}
if (args.Length == 1)
{
    // Instrumented code may run only once the fuzzer has mapped its coverage memory: the harness is set up inside.
    Action<byte[]>? target = null;
    Fuzzer.OutOfProcess.Run(stream =>
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        target ??= setUp();
        target(copy.ToArray());
    });
    return 0;
}
return Replay.Files(setUp(), args[1..]);
