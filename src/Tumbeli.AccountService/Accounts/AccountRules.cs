using System.Net.Mail;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Accounts;

/// <summary>What names, e-mail addresses and passwords must look like, with the messages a parent reads.</summary>
public sealed class AccountRules(IOptions<AccountSettings> settings)
{
    public const int EmailMaxLength = 254;
    public const int DeviceFieldMaxLength = 255;
    public const int AppNameMaxLength = 64;

    private readonly AccountSettings _settings = settings.Value;

    public int MaxDevices => _settings.MaxDevices;

    /// <summary>The trimmed address and its lower-case lookup key, or null when it is not a usable address.</summary>
    public static (string Email, string Key)? NormalizeEmail(string raw)
    {
        var email = raw.Trim();
        if (email.Length is < 3 or > EmailMaxLength || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return null;
        }

        var at = email.IndexOf('@');
        if (at < 1 || at != email.LastIndexOf('@') || at > 64)
        {
            return null;
        }

        var domain = email[(at + 1)..];
        if (!domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.') || domain.Contains("..") || domain.StartsWith('-'))
        {
            return null;
        }

        if (!MailAddress.TryCreate(email, out var parsed) || parsed.Address != email)
        {
            return null;
        }

        return (email, email.ToLowerInvariant());
    }

    /// <summary>Null when the name can be used, else the reason.</summary>
    public string? CheckName(string name)
    {
        if (name.Length == 0)
        {
            return "Please enter a name.";
        }

        if (name.Length > _settings.NameMaxLength)
        {
            return $"Please use a name of at most {_settings.NameMaxLength} characters.";
        }

        return name.Any(char.IsControl) ? "The name has characters that cannot be used. Please type it again." : null;
    }

    /// <summary>Null when the password can be used, else the reason.</summary>
    public string? CheckNewPassword(string password)
    {
        if (password.Length < _settings.PasswordMinLength)
        {
            return $"Please choose a password of at least {_settings.PasswordMinLength} characters.";
        }

        return password.Length > _settings.PasswordMaxLength
            ? $"Please choose a password of at most {_settings.PasswordMaxLength} characters."
            : null;
    }

    /// <summary>Passwords longer than any we accept are refused before hashing, so they cannot tie up the server.</summary>
    public bool CouldBePassword(string password) => password.Length > 0 && password.Length <= _settings.PasswordMaxLength;
}
