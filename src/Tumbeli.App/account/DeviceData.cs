namespace Tumbeli.App.Account;

/// <summary>One device on which the account is in use.</summary>
public class DeviceData
{
    public string? uuid;
    public string? os;
    public string? brand;
    public string? model;
    public int app_id;
}
