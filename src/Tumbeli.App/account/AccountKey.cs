using System.Security.Cryptography;

namespace Tumbeli.App.Account;

/// <summary>
/// The 32-character key of the stored account values. It is never built into the program: it comes from the
/// environment variable <see cref="EnvironmentVariable"/>, else from the file <see cref="FileName"/> in the
/// data folder, which a deployment may provide and which is otherwise made once per installation,
/// readable only by its owner.
/// </summary>
public static class AccountKey
{
    /// <summary>The environment variable that may carry the key.</summary>
    public const string EnvironmentVariable = "TUMBELI_ACCOUNT_KEY";

    /// <summary>The key file's name in the data folder.</summary>
    public const string FileName = "account.key";

    private const int Length = 32;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Whether a text can serve as the key: exactly 32 printable ASCII characters.</summary>
    public static bool IsValid(string? key) => key is { Length: Length } && key.All(c => c is > ' ' and <= '~');

    /// <summary>The key from the environment or the data folder's key file, making the file when it is missing or unusable.</summary>
    public static string Resolve(string dataFolder, Action<string> log) =>
        Resolve(dataFolder, Environment.GetEnvironmentVariable(EnvironmentVariable), log);

    /// <summary>As <see cref="Resolve(string, Action{string})"/> with the environment's value given.</summary>
    public static string Resolve(string dataFolder, string? fromEnvironment, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (IsValid(fromEnvironment))
            return fromEnvironment!;
        if (!string.IsNullOrEmpty(fromEnvironment))
            log($"{EnvironmentVariable} is not 32 ASCII characters; the key file is used");
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValid(stored))
                {
                    KeepPrivate(path);
                    return stored;
                }
                log($"{FileName} holds no usable key; a new one is made and stored account values are lost");
                File.Delete(path);
            }
            var made = RandomNumberGenerator.GetString(Alphabet, Length);
            Write(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a key file the values of this run cannot be read after a restart; the learner logs in again.
            log($"{FileName} could not be used ({e.Message}); a key for this run only is used");
            return RandomNumberGenerator.GetString(Alphabet, Length);
        }
    }

    private static void Write(string path, string key)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using var writer = new StreamWriter(path, System.Text.Encoding.ASCII, options);
        writer.Write(key);
    }

    private static void KeepPrivate(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OwnerOnly)
            File.SetUnixFileMode(path, OwnerOnly);
    }
}
