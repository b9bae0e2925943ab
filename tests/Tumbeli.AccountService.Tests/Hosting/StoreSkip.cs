using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tumbeli.AccountService.Tests.Hosting;

internal static class StoreSkip
{
    /// <summary>A skipped case when the method's class needs PostgreSQL and none is configured, else null.</summary>
    public static IXunitTestCase? For(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod testMethod)
    {
        var needsPostgreSql = testMethod.TestClass.Class.Interfaces.Any(i => i.Name == typeof(IPostgreSqlSuite).FullName);
        if (!needsPostgreSql || PostgreSqlServer.ConnectionString is not null)
        {
            return null;
        }

        return new XunitSkippedDataRowTestCase(
            sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), testMethod, PostgreSqlServer.SkipReason);
    }
}
