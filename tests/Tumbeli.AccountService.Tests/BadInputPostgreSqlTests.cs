/*
 * Runs the inherited bad-input cases against PostgreSQL by overriding Store.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class BadInputPostgreSqlTests : BadInputTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
