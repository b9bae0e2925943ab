using Xunit.Sdk;

namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>A theory that is reported as skipped in PostgreSQL suites when no server is configured.</summary>
[XunitTestCaseDiscoverer("Tumbeli.AccountService.Tests.Hosting.StoreTheoryDiscoverer", "Tumbeli.AccountService.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute;
