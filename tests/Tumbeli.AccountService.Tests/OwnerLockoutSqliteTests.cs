using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class OwnerLockoutSqliteTests : OwnerLockoutTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
