namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>Marks a test class that runs against PostgreSQL; its tests are skipped without TUMBELI_TEST_PG.</summary>
public interface IPostgreSqlSuite;
