using System.Globalization;
using System.Reflection;

namespace Tumbeli.AccountService.Settings;

/// <summary>Finds settings whose text is not of their type (a word where a number belongs), naming each one.</summary>
public static class SettingValues
{
    private static readonly (string Section, Type Settings)[] Sections =
    [
        (StorageSettings.Section, typeof(StorageSettings)),
        (AccountSettings.Section, typeof(AccountSettings)),
        (TokenSettings.Section, typeof(TokenSettings)),
        (RateLimitSettings.Section, typeof(RateLimitSettings)),
        (PasswordResetSettings.Section, typeof(PasswordResetSettings)),
        (MailSettings.Section, typeof(MailSettings)),
        (HttpsSettings.Section, typeof(HttpsSettings)),
    ];

    public static List<string> Problems(IConfiguration configuration)
    {
        var problems = new List<string>();
        foreach (var (section, settings) in Sections)
        {
            foreach (var property in settings.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
            {
                var name = $"{section}:{property.Name}";
                if (configuration[name] is not { } text)
                {
                    continue;
                }

                if (property.PropertyType == typeof(int) && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    problems.Add($"{name} \"{text}\" is not a whole number.");
                }
                else if (property.PropertyType == typeof(bool) && !bool.TryParse(text, out _))
                {
                    problems.Add($"{name} \"{text}\" is neither true nor false.");
                }
            }
        }

        return problems;
    }
}
