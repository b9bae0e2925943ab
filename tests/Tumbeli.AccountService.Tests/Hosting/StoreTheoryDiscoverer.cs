/*
 * Puts one skipped case in place of the whole theory when StoreSkip gives one, before any data row
 * is read; otherwise xUnit discovers the rows.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tumbeli.AccountService.Tests.Hosting;

public sealed class StoreTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute) =>
        StoreSkip.For(DiagnosticMessageSink, discoveryOptions, testMethod) is { } skipped
            ? [skipped]
            : base.Discover(discoveryOptions, testMethod, theoryAttribute);
}
