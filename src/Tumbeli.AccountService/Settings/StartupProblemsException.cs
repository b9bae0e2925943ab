namespace Tumbeli.AccountService.Settings;

/// <summary>Settings that keep the service from starting, one clear line each.</summary>
public sealed class StartupProblemsException(IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems => problems;
}
