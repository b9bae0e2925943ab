using System.Globalization;
using System.Reflection;

namespace Tumbeli.AccountService.Settings;

/// <summary>Finds settings whose text is not of their type (a word where a number belongs), naming each one.</summary>
public static class SettingValues
{
    // Every settings class names its section in a constant, so a new one is checked without being listed here too.
    private static readonly (string Section, Type Settings)[] Sections =
    [
        .. typeof(SettingValues).Assembly.GetTypes()
            .Where(type => type.Namespace == typeof(SettingValues).Namespace)
            .Select(type => (Field: type.GetField("Section", BindingFlags.Public | BindingFlags.Static), Type: type))
            .Where(found => found.Field is { IsLiteral: true } && found.Field.FieldType == typeof(string))
            .Select(found => ((string)found.Field!.GetRawConstantValue()!, found.Type)),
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
