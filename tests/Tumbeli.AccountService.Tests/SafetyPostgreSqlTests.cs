/*
 * Runs the safety tests on PostgreSQL; the IPostgreSqlSuite marker lets StoreSkip skip them.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class SafetyPostgreSqlTests : SafetyTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
