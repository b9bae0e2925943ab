namespace Tumbeli.Engine.Hosting;

/// <summary>A command-line option of the app itself: a flag, or an option followed by one value.</summary>
/// <param name="Name">The option as typed, e.g. "--fast".</param>
/// <param name="ValueName">The value's name in the usage line (e.g. "URL"); null for a flag.</param>
public sealed record AppOption(string Name, string? ValueName = null)
{
    /// <summary>The option as the usage line shows it.</summary>
    public string UsageText => ValueName is null ? $"[{Name}]" : $"[{Name} {ValueName}]";
}
