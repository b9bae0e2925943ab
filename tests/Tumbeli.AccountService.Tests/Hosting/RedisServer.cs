namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>The Redis server given to the tests (scripts/redis-test-server.sh starts one).</summary>
public static class RedisServer
{
    public const string Variable = "TUMBELI_TEST_REDIS";

    public static string? Configuration =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static string SkipReason =>
        $"{Variable} is not set: start a server with `eval \"$(scripts/redis-test-server.sh start)\"` to run the shared rate limit cases";
}
