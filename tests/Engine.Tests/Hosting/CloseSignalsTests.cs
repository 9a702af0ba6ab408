using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>A stop signal asks for the quit path once; a second one during that quit is left to end the process.</summary>
public sealed class CloseSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGTERM, "SIGTERM")]
    [InlineData(PosixSignal.SIGINT, "SIGINT")]
    [InlineData(PosixSignal.SIGHUP, "SIGHUP")]
    public void The_first_signal_becomes_one_close_request_and_the_next_keeps_its_default(PosixSignal signal, string name)
    {
        var requests = new List<string>();
        using var signals = new CloseSignals(requests.Add);
        var first = new PosixSignalContext(signal);
        var second = new PosixSignalContext(PosixSignal.SIGTERM);

        signals.Handle(first);
        signals.Handle(second);

        Assert.True(first.Cancel, "the first signal was left to kill the process");
        Assert.False(second.Cancel, "a second signal during the quit was swallowed");
        Assert.Equal(new[] { name }, requests);
    }
}
