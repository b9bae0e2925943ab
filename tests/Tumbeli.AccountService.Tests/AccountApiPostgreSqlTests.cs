/*
 * Runs the inherited account tests against PostgreSQL, marked with the IPostgreSqlSuite interface.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class AccountApiPostgreSqlTests : AccountApiTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
