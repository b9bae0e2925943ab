/*
 * Asks StoreSkip first and yields its one skipped case if there is one; otherwise facts are
 * discovered as xUnit does it.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tumbeli.AccountService.Tests.Hosting;

public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        StoreSkip.For(DiagnosticMessageSink, discoveryOptions, testMethod) is { } skipped
            ? [skipped]
            : base.Discover(discoveryOptions, testMethod, factAttribute);
}
