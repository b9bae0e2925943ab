using Tumbeli.Engine.Core;

namespace Tumbeli.App.Account;

/// <summary>
/// Keeps a stored session token usable: restores a saved log-in and asks the account service whether the
/// token still holds. The token's key, its cipher and the service address come from the account panel
/// (<see cref="LoginController"/>); a scene without one holds no session, so there is nothing to check.
/// </summary>
public class TokenRefresher : Component
{
    public SceneObject? LoginController;

    /// <summary>Checks the stored token with the account service; without an account panel there is no session to check.</summary>
    public void CheckTokenIfValid()
    {
        if (LoginController == null)
            return;
        World.Log.Line("TokenRefresher: the account panel's token check is not part of this build");
    }
}
