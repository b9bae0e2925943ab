/*
 * Runs the password reset tests on PostgreSQL; the IPostgreSqlSuite marker lets StoreSkip skip
 * them.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

public sealed class PasswordResetPagePostgreSqlTests : PasswordResetPageTests, IPostgreSqlSuite
{
    protected override StoreKind Store => StoreKind.PostgreSql;
}
