/*
 * Runs the safety tests on SQLite, including the check of the database files.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class SafetySqliteTests : SafetyTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
