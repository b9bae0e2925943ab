using Tumbeli.App.Account;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.Fuzz.Targets;

/// <summary>
/// The account service's answers as the app reads them: a body is refused as unreadable or gives records whose
/// parts the account screens use (the profile's details and device list) are there.
/// </summary>
internal static class AnswersTarget
{
    public static void Run(byte[] input)
    {
        var body = FuzzText.Of(input);
        Read<WWWResult>(body);
        Read<WWWResult_Refresh>(body);
        if (Read<ProfileData>(body) is { } profile)
        {
            BrokenPromiseException.Unless(profile.result?.devices != null, "a read profile lacks its details or devices");
            BrokenPromiseException.Unless(profile.result!.devices.All(d => d != null), "a read profile holds a null device");
        }
    }

    private static T? Read<T>(string body) where T : class, new()
    {
        try
        {
            return JsonRecords.Read<T>(body);
        }
        catch (JsonRecordException)
        {
            return null;
        }
    }
}
