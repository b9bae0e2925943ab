using System.Globalization;
using System.Net.Mail;
using System.Text;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Settings;

namespace Tumbeli.AccountService.Accounts;

/// <summary>What names, e-mail addresses, device details and passwords must look like, with the messages a parent reads.</summary>
public sealed class AccountRules(IOptions<AccountSettings> settings)
{
    public const int EmailMaxLength = 254;
    public const int DeviceFieldMaxLength = 255;
    public const int AppNameMaxLength = 64;

    // A character can be a long run of combining marks; past this many UTF-16 units per allowed character, text is refused unread.
    private const int UnitsPerCharacter = 8;

    // The app takes a profile answer holding any of these for a rejected or renewed token, so stored texts must not hold them.
    private static readonly string[] TokenCheckTexts = [Messages.TokenExpiredError, Messages.TokenInvalid, Messages.CannotRefresh];

    private readonly AccountSettings _settings = settings.Value;

    public int MaxDevices => _settings.MaxDevices;

    /// <summary>The trimmed address and its lower-case lookup key, or null when it is not a usable address.</summary>
    public static (string Email, string Key)? NormalizeEmail(string raw)
    {
        var email = raw.Trim();
        if (email.Length is < 3 or > EmailMaxLength || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) || HoldsTokenCheckText(email))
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

    /// <summary>True when the device details the app sent at log-in can be stored and shown in the profile.</summary>
    /// <remarks>PostgreSQL cannot store a NUL character in text; a form can carry one.</remarks>
    public static bool CanStore(Storage.DeviceDescription device) =>
        !new[] { device.Uuid, device.Os, device.Brand, device.Model, device.AppName }.Any(text => text.Contains('\0') || HoldsTokenCheckText(text));

    /// <summary>Null when the name can be used, else the reason. Length counts characters as a reader sees them.</summary>
    public string? CheckName(string name)
    {
        if (name.Length == 0 || name.EnumerateRunes().All(IsInvisible))
        {
            return "Please enter a name.";
        }

        if (name.Length > _settings.NameMaxLength * UnitsPerCharacter || Characters(name) > _settings.NameMaxLength)
        {
            return $"Please use a name of at most {_settings.NameMaxLength} characters.";
        }

        if (name.Any(char.IsControl))
        {
            return "The name has characters that cannot be used. Please type it again.";
        }

        return HoldsTokenCheckText(name) ? "The name has words that cannot be used. Please choose another name." : null;
    }

    /// <summary>Null when the password can be used, else the reason. Length counts characters as a reader sees them.</summary>
    public string? CheckNewPassword(string password)
    {
        if (password.Length > _settings.PasswordMaxLength * UnitsPerCharacter || Characters(password) > _settings.PasswordMaxLength)
        {
            return $"Please choose a password of at most {_settings.PasswordMaxLength} characters.";
        }

        return Characters(password) < _settings.PasswordMinLength
            ? $"Please choose a password of at least {_settings.PasswordMinLength} characters."
            : null;
    }

    /// <summary>Passwords longer than any we accept are refused before hashing, so they cannot tie up the server.</summary>
    public bool CouldBePassword(string password) =>
        password.Length > 0 && password.Length <= _settings.PasswordMaxLength * UnitsPerCharacter &&
        Characters(password) <= _settings.PasswordMaxLength;

    private static int Characters(string text) => new StringInfo(text).LengthInTextElements;

    private static bool HoldsTokenCheckText(string text) =>
        TokenCheckTexts.Any(check => text.Contains(check, StringComparison.OrdinalIgnoreCase));

    // Spaces, direction controls, joiners, lone combining marks, variation selectors, tag characters (U+E0000-U+E007F)
    // and the blank fillers that draw nothing.
    private static bool IsInvisible(Rune rune) =>
        Rune.IsWhiteSpace(rune) || rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or (>= 0xE0000 and <= 0xE007F) ||
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.OtherNotAssigned;
}
