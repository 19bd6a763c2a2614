/*
 * Checks that an engine raises its focus event only when the value really changes.
 */
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Core;

public class FocusTests
{
    [Fact]
    public void Only_changes_of_focus_are_announced()
    {
        var engine = new Engine();
        var seen = new List<bool>();
        engine.FocusChanged += seen.Add;

        // Announces nothing, because a new engine already has focus.
        engine.SetFocus(true);
        engine.SetFocus(false);
        engine.SetFocus(false);
        engine.SetFocus(true);

        Assert.Equal([false, true], seen);
        Assert.True(engine.HasFocus);
    }
}
