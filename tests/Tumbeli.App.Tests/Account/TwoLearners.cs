using Tumbeli.App.Account;
using Tumbeli.App.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// A device where two children learn, Mia (learner 1, learning now) and Max (learner 2), each logged in to an
/// account of their own or not, stored as the app stores them: the current learner's log-in in the account values,
/// the other's kept with that learner.
/// </summary>
internal static class TwoLearners
{
    public const string TokenKey = "Kestaro_Tumbeli0_token";
    public const string MailKey = "Kestaro_Tumbeli0_pro_mail";

    /// <summary>A log-in: the session token and the account's e-mail.</summary>
    public sealed record LogIn(string Token, string Email);

    public static Action<World> On(LogIn? mia, LogIn? max) => world =>
    {
        var cipher = Cipher(world);
        var roster = new LearnerRoster { current = 1, nextId = 3 };
        roster.learners.Add(new Learner { id = 1, face = "fox", name = "Mia", email = mia?.Email ?? "" });
        roster.learners.Add(new Learner
        {
            id = 2,
            face = "panda",
            name = "Max",
            email = max?.Email ?? "",
            session = max == null ? [] :
            [
                new LearnerSessionValue { key = TokenKey, value = cipher.myEncrypt(max.Token) },
                new LearnerSessionValue { key = MailKey, value = cipher.myEncrypt(max.Email) },
            ],
        });
        world.Prefs.SetString(Learners.RosterKey, JsonRecords.Write(roster));
        if (mia == null)
            return;
        AccountPrefs.SaveToken(world.Prefs, cipher, TokenKey, mia.Token);
        AccountPrefs.Save(world.Prefs, cipher, MailKey, mia.Email);
    };

    /// <summary>The cipher of this installation's stored account values.</summary>
    public static Encoder_Decoder Cipher(World world) => new(AccountKey.Resolve(world.App.DataFolder, world.Log.Line));

    /// <summary>The token of learner <paramref name="id"/> as stored on the device, decrypted; empty when it has none.</summary>
    public static string StoredToken(AccountScene scene, int id)
    {
        var learners = scene.Data.learners;
        if (learners.Current.id == id)
            return scene.Panel.ReadUserToken();
        var kept = learners.Find(id)?.session.FirstOrDefault(v => v.key == TokenKey)?.value;
        return string.IsNullOrEmpty(kept) ? "" : Cipher(scene.World).myDecrypt(kept);
    }

    /// <summary>Registers an account at the service and logs it in as a device of its own.</summary>
    public static async Task<LogIn> NewAccount(AccountServiceProcess service, string name)
    {
        var email = name.ToLowerInvariant() + Guid.NewGuid().ToString("N")[..10] + "@example.com";
        await service.RegisterAsync(name, email, "sunshine12");
        var token = await service.LogInAsync(email, "sunshine12", name + "'s tablet");
        Assert.NotNull(token);
        return new LogIn(token, email);
    }
}
