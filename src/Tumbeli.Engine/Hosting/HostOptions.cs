using System.Globalization;

namespace Tumbeli.Engine.Hosting;

/// <summary>The command-line options of the app host.</summary>
public sealed class HostOptions
{
    /// <summary>The usage line printed for bad options.</summary>
    public const string Usage =
        "usage: tumbeli [--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--content DIR] [--script FILE] " +
        "[--shots DIR] [--shot-after N PATH] [--skip-intro] [--account-url URL] [--quiet]";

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

    /// <summary>Skip the opening video.</summary>
    public bool SkipIntro { get; private set; }

    /// <summary>Base address of the account service.</summary>
    public string? AccountUrl { get; private set; }

    /// <summary>Keep the log off standard output.</summary>
    public bool Quiet { get; private set; }

    /// <summary>Reads the options; returns null and an error text when they are bad.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string error)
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
                    case "--skip-intro": o.SkipIntro = true; break;
                    case "--account-url": o.AccountUrl = Next(); break;
                    case "--quiet": o.Quiet = true; break;
                    default: throw new FormatException($"unknown option '{arg}'");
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
