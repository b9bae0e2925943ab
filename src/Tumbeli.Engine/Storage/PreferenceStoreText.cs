using System.Globalization;

namespace Tumbeli.Engine.Storage;

/// <summary>Reads a stored preference of any type as text, for scripts and tools.</summary>
public static class PreferenceStoreText
{
    private const string Missing = "\u0000missing";

    /// <summary>Gives the value under key as invariant text, whatever its type; false when absent.</summary>
    public static bool TryGetText(this PreferenceStore prefs, string key, out string text)
    {
        text = "";
        if (!prefs.HasKey(key))
            return false;
        var s = prefs.GetString(key, Missing);
        if (s != Missing)
        {
            text = s;
            return true;
        }
        var f = prefs.GetFloat(key, float.NaN);
        text = !float.IsNaN(f)
            ? f.ToString(CultureInfo.InvariantCulture)
            : prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
