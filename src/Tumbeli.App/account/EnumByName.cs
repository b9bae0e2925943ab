namespace Tumbeli.App.Account;

/// <summary>The reverse of a mapping from an enum's values to fixed names, so that each mapping is written once.</summary>
internal static class EnumByName
{
    /// <summary>The value that <paramref name="nameOf"/> gives <paramref name="name"/> (exactly, case included), or null for any other name.</summary>
    public static TEnum? Find<TEnum>(string name, Func<TEnum, string> nameOf)
        where TEnum : struct, Enum
    {
        foreach (var value in Enum.GetValues<TEnum>())
        {
            if (nameOf(value) == name)
                return value;
        }
        return null;
    }
}
