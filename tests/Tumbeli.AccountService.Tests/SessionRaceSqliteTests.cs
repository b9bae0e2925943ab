/*
 * Runs the inherited session race tests against the SQLite store.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class SessionRaceSqliteTests : SessionRaceTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}
