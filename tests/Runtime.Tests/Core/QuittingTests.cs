/*
 * Checks how an engine announces that it is quitting. Listeners on Quitting are called through
 * NotifyQuitting directly or through a headless host's Finish. RethrowExceptions decides whether a
 * listener's exception is logged or reaches the caller.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Runtime.Tests.Core;

public class QuittingTests
{
    [Fact]
    public void Finishing_a_run_tells_the_listeners_once_and_stops_the_frames()
    {
        var host = new HeadlessHost();
        var told = 0;
        host.Engine.Quitting += () => told++;
        host.Run(3);
        Assert.Equal(0, told);

        host.Finish();
        host.Finish();
        // Once finished, the host runs no more frames: FramesRun stays at 3, not 8.
        host.Run(5);

        Assert.Equal(1, told);
        Assert.True(host.Engine.HasQuit);
        Assert.Equal(3, host.FramesRun);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_next_one_is_still_told()
    {
        var engine = new Engine();
        var later = false;
        engine.Quitting += () => throw new InvalidOperationException("disk gone");
        engine.Quitting += () => later = true;
        // The recorder must be listening before NotifyQuitting, or the logged error would be
        // missed.
        using var log = new LogRecorder();

        engine.NotifyQuitting();

        Assert.True(later);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("disk gone", StringComparison.Ordinal));
    }

    [Fact]
    public void With_rethrow_on_a_failing_listener_reaches_the_caller()
    {
        var engine = new Engine { RethrowExceptions = true };
        engine.Quitting += () => throw new InvalidOperationException("disk gone");

        Assert.Throws<InvalidOperationException>(engine.NotifyQuitting);
        // The engine counts as quit even though the notification ended in an exception.
        Assert.True(engine.HasQuit);
    }
}
