namespace Tumbeli.App.Account;

/// <summary>The account service's answer to log-in, registration and password change; a field the answer lacks stays null.</summary>
public class WWWResult
{
    public bool? result;
    public string? message;
    public string? error;
    public string? token;
}
