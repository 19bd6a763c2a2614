/*
 * Exercises the static events of GameDelegate: raising them with no listeners, the order of calls,
 * independence from each other and subscription from several threads. The events belong to the
 * whole process, so each test that subscribes removes its listeners in a finally block; one left
 * behind would run in later tests.
 */
namespace Raftwright.Game.Tests.Flow;

public class GameDelegateTests
{
    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        GameDelegate.InvokeOnStart();
        GameDelegate.InvokeOnWin();
        GameDelegate.InvokeOnLose();
        GameDelegate.InvokeOnLevelInited(new core.level.LevelContainer(), new core.level.SceneContainer());
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_unsubscribe_cleanly()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        GameDelegate.onWin += first;
        GameDelegate.onWin += second;
        try
        {
            GameDelegate.InvokeOnWin();
            GameDelegate.onWin -= first;
            GameDelegate.InvokeOnWin();
        }
        finally
        {
            // Removing a listener that is already gone does nothing, so this is harmless after the
            // removal above and still cleans up if the first raise throws.
            GameDelegate.onWin -= first;
            GameDelegate.onWin -= second;
        }

        GameDelegate.InvokeOnWin();
        // The first raise calls both, the second only the remaining listener, and the third, after
        // the cleanup, nobody.
        Assert.Equal(["first", "second", "second"], calls);
    }

    [Fact]
    public void Events_are_independent()
    {
        var wins = 0;
        var loses = 0;
        Action onWin = () => wins++;
        Action onLose = () => loses++;
        GameDelegate.onWin += onWin;
        GameDelegate.onLose += onLose;
        try
        {
            GameDelegate.InvokeOnLose();
        }
        finally
        {
            GameDelegate.onWin -= onWin;
            GameDelegate.onLose -= onLose;
        }

        Assert.Equal((0, 1), (wins, loses));
    }

    [Fact]
    public void Concurrent_subscribers_are_all_kept()
    {
        var count = 0;
        var listeners = Enumerable.Range(0, 200).Select(_ => (Action)(() => Interlocked.Increment(ref count))).ToArray();
        // A subscription lost in a race between threads would leave the count below 200. The
        // increment is interlocked so that counting cannot itself lose any.
        Parallel.ForEach(listeners, l => GameDelegate.onStart += l);
        try
        {
            GameDelegate.InvokeOnStart();
        }
        finally
        {
            Parallel.ForEach(listeners, l => GameDelegate.onStart -= l);
        }

        Assert.Equal(200, count);
        // Starting again from zero shows that the parallel removal has left no listener behind
        // either.
        count = 0;
        GameDelegate.InvokeOnStart();
        Assert.Equal(0, count);
    }
}
