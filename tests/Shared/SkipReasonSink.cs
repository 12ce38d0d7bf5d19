using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Islehold.TestSupport;

/// <summary>Passes every test message on, and tells the diagnostics sink the reason of each skipped test.</summary>
internal sealed class SkipReasonSink(IMessageSink inner, IMessageSink diagnostics) : LongLivedMarshalByRefObject, IMessageSink
{
    public bool OnMessage(IMessageSinkMessage message)
    {
        if (message is ITestSkipped skipped) diagnostics.OnMessage(new DiagnosticMessage($"skipped {skipped.Test.DisplayName}: {skipped.Reason}"));
        return inner.OnMessage(message);
    }
}
