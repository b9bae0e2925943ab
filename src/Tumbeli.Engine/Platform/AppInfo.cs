using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Tumbeli.Engine.Diagnostics;
using Tumbeli.Engine.Storage;

namespace Tumbeli.Engine.Platform;

/// <summary>The application's version, data folder, link opening, quitting and the system texts.</summary>
public sealed class AppInfo
{
    private readonly Log _log;
    // Null for the system's launcher, so the process library loads only when a link is opened.
    private readonly Func<ProcessStartInfo, bool>? _startProcess;
    private string? _operatingSystemText;
    private string? _deviceModelText;

    /// <summary>Describes the running app; <paramref name="dataFolder"/> as from <see cref="ResolveDataFolder(string?, string)"/>.</summary>
    public AppInfo(string dataFolder, Log log, Assembly? versionSource = null)
        : this(dataFolder, log, versionSource, null)
    {
    }

    internal AppInfo(string dataFolder, Log log, Assembly? versionSource, Func<ProcessStartInfo, bool>? startProcess)
    {
        _log = log;
        _startProcess = startProcess;
        DataFolder = Path.GetFullPath(dataFolder);
        OwnerOnly.CreateFolder(DataFolder);
        Version = VersionOf(versionSource ?? Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly);
    }

    /// <summary>Raised by <see cref="Quit"/>; the runtime ends its loop.</summary>
    public event Action? QuitRequested;

    /// <summary>The app's version, e.g. "1.2.0", without a "+commit" suffix.</summary>
    public string Version { get; }

    /// <summary>The folder for the app's own files (preferences, log); it exists.</summary>
    public string DataFolder { get; }

    /// <summary>The system, e.g. "Linux 6.1 Debian GNU/Linux 12".</summary>
    public string OperatingSystemText => _operatingSystemText ??= ReadOperatingSystemText();

    /// <summary>The machine's model from its firmware, else "PC".</summary>
    public string DeviceModelText => _deviceModelText ??= ReadDeviceModelText("/sys/devices/virtual/dmi/id");

    /// <summary>
    /// The data folder: <paramref name="given"/> when not null, else $XDG_DATA_HOME/<paramref name="appFolder"/>, else
    /// ~/.local/share/<paramref name="appFolder"/>; created when missing and kept 0700 (throws IOException or UnauthorizedAccessException when it cannot be).
    /// </summary>
    public static string ResolveDataFolder(string? given, string appFolder) =>
        ResolveDataFolder(given, appFolder, Environment.GetEnvironmentVariable);

    /// <summary>Asks the app to quit at the end of the frame.</summary>
    public void Quit() => QuitRequested?.Invoke();

    /// <summary>Opens an absolute http or https address in the system browser, without a shell; returns whether the browser was started.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Line($"open url refused (only http and https addresses are opened): {url}");
            return false;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            return _startProcess != null ? _startProcess(start) : StartProcess(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Line($"open url failed, the browser could not be started: {e.Message}");
            return false;
        }
    }

    internal static string ResolveDataFolder(string? given, string appFolder, Func<string, string?> environment)
    {
        string folder;
        if (!string.IsNullOrEmpty(given))
        {
            folder = given;
        }
        else
        {
            string? dataHome = environment("XDG_DATA_HOME");
            // The XDG rules ignore a relative XDG_DATA_HOME.
            if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
                dataHome = Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.Combine(dataHome, appFolder);
        }
        folder = Path.GetFullPath(folder);
        // The folder holds a child's progress and the account's session: nobody else on the machine reads it.
        OwnerOnly.CreateFolder(folder);
        return folder;
    }

    internal static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>"Linux 6.1" from the kernel version, then the distribution's name and version from os-release.</summary>
    internal static string FormatOperatingSystemText(string systemName, Version kernel, string? osRelease)
    {
        string text = $"{systemName} {kernel.Major.ToString(CultureInfo.InvariantCulture)}.{kernel.Minor.ToString(CultureInfo.InvariantCulture)}";
        if (osRelease is null)
            return text;
        var fields = ParseOsRelease(osRelease);
        fields.TryGetValue("NAME", out string? name);
        fields.TryGetValue("VERSION_ID", out string? versionId);
        string distribution = string.Join(' ', new[] { name, versionId }.Where(part => !string.IsNullOrWhiteSpace(part)));
        if (distribution.Length == 0 && fields.TryGetValue("PRETTY_NAME", out string? pretty))
            distribution = pretty;
        return distribution.Length == 0 ? text : $"{text} {distribution}";
    }

    internal static string ReadDeviceModelText(string dmiFolder)
    {
        foreach (string file in new[] { "product_name", "sys_vendor" })
        {
            try
            {
                string value = File.ReadAllText(Path.Combine(dmiFolder, file)).Trim();
                if (value.Length > 0)
                    return value;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Containers and some boards have no firmware tables; the next source is tried.
            }
        }
        return "PC";
    }

    private static Dictionary<string, string> ParseOsRelease(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string rawLine in text.Split('\n'))
        {
            string line = rawLine.Trim();
            int equals = line.IndexOf('=');
            if (line.StartsWith('#') || equals <= 0)
                continue;
            string value = line[(equals + 1)..].Trim();
            if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
                value = value[1..^1].Replace("\\\"", "\"").Replace("\\\\", "\\");
            fields[line[..equals]] = value;
        }
        return fields;
    }

    private static string ReadOperatingSystemText()
    {
        if (!OperatingSystem.IsLinux())
            return RuntimeInformation.OSDescription;
        string? osRelease = null;
        foreach (string path in new[] { "/etc/os-release", "/usr/lib/os-release" })
        {
            try
            {
                osRelease = File.ReadAllText(path);
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // os-release may live in either place, or nowhere in a minimal container.
            }
        }
        return FormatOperatingSystemText("Linux", Environment.OSVersion.Version, osRelease);
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
