using Xunit.Sdk;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>A fact that is reported as skipped in PostgreSQL suites when no server is configured.</summary>
[XunitTestCaseDiscoverer("Tumbeli.AccountService.Tests.Hosting.StoreFactDiscoverer", "Tumbeli.AccountService.Tests")]
public sealed class StoreFactAttribute : FactAttribute;
