/*
 * Runs the inherited bad-input cases against SQLite by overriding Store.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class BadInputSqliteTests : BadInputTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
