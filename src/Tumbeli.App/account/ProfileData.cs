namespace Tumbeli.App.Account;

/// <summary>The account service's answer to the profile request.</summary>
public class ProfileData
{
    public ProfileDataDetails result = new();
}
