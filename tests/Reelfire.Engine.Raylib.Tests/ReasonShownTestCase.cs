using Xunit.Abstractions;
using Xunit.Sdk;

namespace Reelfire.Engine.Raylib.Tests;

/// <summary>A fact that, when skipped, carries its reason in its display name ("... [skipped: needs a display: ...]").</summary>
public sealed class ReasonShownTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer only.", error: true)]
    public ReasonShownTestCase()
    {
    }

    public ReasonShownTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay methodDisplay, TestMethodDisplayOptions methodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, methodDisplay, methodDisplayOptions, testMethod)
    {
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (SkipReason is { Length: > 0 } reason) DisplayName = $"{DisplayName} [skipped: {reason}]";
    }
}
