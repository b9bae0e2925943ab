/*
 * Runs the password reset tests on SQLite, which needs no server.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class PasswordResetPageSqliteTests : PasswordResetPageTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
