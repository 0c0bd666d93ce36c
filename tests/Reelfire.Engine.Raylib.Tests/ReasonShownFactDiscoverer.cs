using Xunit.Abstractions;
using Xunit.Sdk;

namespace Reelfire.Engine.Raylib.Tests;

/// <summary>
/// Discovers facts whose skip reason is part of the shown name: the test runner's default output lists a skipped test
/// by name only and keeps the reason for its detailed output, so a run that skipped for a missing tool would not say why.
/// </summary>
public sealed class ReasonShownFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new ReasonShownTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
}
