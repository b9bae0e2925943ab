using SharpFuzz;
using Tumbeli.Fuzz;

// Under afl-fuzz: "Tumbeli.Fuzz TARGET" feeds each input to the target's harness.
// By hand: "--list" names the targets; "TARGET FILE..." replays saved inputs and says which break the promise.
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
if (!FuzzTargets.TryGet(args[0], out var target))
{
    Console.Error.WriteLine($"unknown target {args[0]}; --list names them");
    return 2;
}
if (args.Length == 1)
{
    Fuzzer.OutOfProcess.Run(stream =>
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        target(copy.ToArray());
    });
    return 0;
}
return Replay.Files(target, args[1..]);
