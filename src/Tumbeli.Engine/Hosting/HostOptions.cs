using System.Globalization;

namespace Tumbeli.Engine.Hosting;

/// <summary>The command-line options of the host, and the values of the app's own options.</summary>
public sealed class HostOptions
{
    private const string HostUsage =
        "[--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--content DIR] [--script FILE] [--shots DIR] [--shot-after N PATH] [--fullscreen | --window]";

    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Run without a window, sound device or real clock.</summary>
    public bool Headless { get; private set; }

    /// <summary>Quit after this many frames (0: no limit).</summary>
    public int Frames { get; private set; }

    /// <summary>Start in this scene instead of the first one.</summary>
    public string? Scene { get; private set; }

    /// <summary>Folder for preferences, logs and saved files.</summary>
    public string? DataDir { get; private set; }

    /// <summary>Folder of the shipped resources.</summary>
    public string? ContentDir { get; private set; }

    /// <summary>Automation script to run.</summary>
    public string? Script { get; private set; }

    /// <summary>Folder that script screenshots go to.</summary>
    public string? ShotsDir { get; private set; }

    /// <summary>Frame after which one screenshot is saved (0: none).</summary>
    public int ShotAfter { get; private set; }

    /// <summary>Where the --shot-after picture goes.</summary>
    public string? ShotAfterPath { get; private set; }

    /// <summary>Full screen (true) or a window (false) from now on, as F11 would; null keeps what was kept.</summary>
    public bool? FullScreen { get; private set; }

    /// <summary>Keep the log off standard output.</summary>
    public bool Quiet { get; private set; }

    /// <summary>The usage line of a program with the host's options and the app's own.</summary>
    public static string UsageFor(string commandName, IReadOnlyList<AppOption> appOptions) =>
        $"usage: {commandName} {HostUsage} {string.Concat(appOptions.Select(option => option.UsageText + " "))}[--quiet]";

    /// <summary>Whether the app's flag <paramref name="name"/> was given.</summary>
    public bool IsSet(string name) => _flags.Contains(name);

    /// <summary>The value given for the app's option <paramref name="name"/>, or null.</summary>
    public string? ValueOf(string name) => _values.GetValueOrDefault(name);

    /// <summary>Reads the host's options only; returns null and an error text when they are bad.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error) => Parse(args, [], out error);

    /// <summary>Reads the host's options and the app's own; returns null and an error text when they are bad.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<AppOption> appOptions, out string error)
    {
        var o = new HostOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Next()
            {
                if (i + 1 >= args.Count)
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            int NextCount()
            {
                var text = Next();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    throw new FormatException($"{arg} needs a positive whole number, not '{text}'");
                return n;
            }
            try
            {
                switch (arg)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = NextCount(); break;
                    case "--scene": o.Scene = Next(); break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--content": o.ContentDir = Next(); break;
                    case "--script": o.Script = Next(); break;
                    case "--shots": o.ShotsDir = Next(); break;
                    case "--shot-after":
                        o.ShotAfter = NextCount();
                        o.ShotAfterPath = Next();
                        break;
                    case "--fullscreen": o.FullScreen = true; break;
                    case "--window": o.FullScreen = false; break;
                    case "--quiet": o.Quiet = true; break;
                    default:
                        var own = appOptions.FirstOrDefault(option => option.Name == arg)
                            ?? throw new FormatException($"unknown option '{arg}'");
                        if (own.ValueName is null)
                            o._flags.Add(arg);
                        else
                            o._values[arg] = Next();
                        break;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}
