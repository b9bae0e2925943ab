namespace Tumbeli.App.Account;

/// <summary>The profile answer as the token upkeep reads it: only <see cref="token"/> is used.</summary>
public class WWWResult_Refresh
{
    public bool? result;
    public string? message;
    public string? error;
    public string? token;
}
