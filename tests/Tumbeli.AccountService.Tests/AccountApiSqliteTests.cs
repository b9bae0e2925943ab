/*
 * Runs the inherited account tests with SQLite as the store.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class AccountApiSqliteTests : AccountApiTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
