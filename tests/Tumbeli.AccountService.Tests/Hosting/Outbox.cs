using System.Text.RegularExpressions;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>Reads the reset mails the service wrote into its outbox folder.</summary>
public static partial class Outbox
{
    /// <summary>Waits until <paramref name="count"/> complete mails are there; their decoded texts, oldest first.</summary>
    public static async Task<IReadOnlyList<string>> WaitForMailsAsync(string folder, int count = 1)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var mails = new List<string>();
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.GetFiles(folder, "*.eml").OrderBy(File.GetLastWriteTimeUtc))
                {
                    var text = Decode(await File.ReadAllTextAsync(file));
                    // A mail still being written has not reached its last line yet.
                    if (text.Contains("stays as it is"))
                    {
                        mails.Add(text);
                    }
                }
            }

            if (mails.Count >= count)
            {
                return mails;
            }

            await Task.Delay(50);
        }

        throw new TimeoutException($"fewer than {count} reset mails reached the outbox");
    }

    /// <summary>The secret of the reset link in a mail on the test hosts' public address.</summary>
    public static string LinkSecret(string mail)
    {
        var match = LinkPattern().Match(mail);
        Assert.True(match.Success, "the mail holds a reset link on the configured public address");
        return match.Groups[1].Value;
    }

    // Quoted-printable: "=" at a line end is a soft break, "=3D" is "=".
    private static string Decode(string mail) => SoftBreak().Replace(mail, "").Replace("=3D", "=");

    [GeneratedRegex("=\r?\n")]
    private static partial Regex SoftBreak();

    [GeneratedRegex(@"https://accounts\.tumbeli\.test/password/reset#token=([A-Za-z0-9_-]+)")]
    private static partial Regex LinkPattern();
}
