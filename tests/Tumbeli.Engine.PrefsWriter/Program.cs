using Tumbeli.Engine.Desktop.Storage;
using Tumbeli.Engine.Diagnostics;

// Writes preference values one after another until it is killed, printing "set N" once the Nth
// round of sets has returned. The durability test kills it with SIGKILL and checks every printed round.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tumbeli.Engine.PrefsWriter DATA_DIR");
    return 2;
}

var log = new Log(null, console: null);
using var store = new SqlitePreferenceStore(args[0], log);
for (int round = 0; ; round++)
{
    store.SetString($"text{round}", $"value {round}");
    store.SetInt($"int{round}", round);
    store.SetFloat($"float{round}", round + 0.25f);
    Console.Out.WriteLine($"set {round}");
    Console.Out.Flush();
}
