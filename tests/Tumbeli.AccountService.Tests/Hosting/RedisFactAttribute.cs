namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>A fact that needs the test Redis; skipped, saying why, when none was started.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisServer.Configuration is null)
        {
            Skip = RedisServer.SkipReason;
        }
    }
}
