/*
 * The member names also become the Storage:Provider setting through ToString, so renaming one
 * changes what the service is told.
 */
namespace Tumbeli.AccountService.Tests.Hosting;

public enum StoreKind
{
    Sqlite,
    PostgreSql,
}
