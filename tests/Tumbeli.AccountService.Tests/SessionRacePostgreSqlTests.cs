/*
 * Runs the inherited session race tests against the PostgreSQL store.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class SessionRacePostgreSqlTests : SessionRaceTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
