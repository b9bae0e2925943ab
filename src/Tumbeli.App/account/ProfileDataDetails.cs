namespace Tumbeli.App.Account;

/// <summary>The account as the profile answer describes it.</summary>
public class ProfileDataDetails
{
    public int id;
    public string? name;
    public string? email;
    public string? created_at;
    public string? updated_at;
    public List<DeviceData> devices = [];
}
