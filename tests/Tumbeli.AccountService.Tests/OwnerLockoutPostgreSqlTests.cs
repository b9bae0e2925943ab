using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class OwnerLockoutPostgreSqlTests : OwnerLockoutTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
