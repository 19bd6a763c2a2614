/*
 * Checks when RaceStory writes its text, by recording the log and counting the entries that open
 * with its heading. Tell takes a frame number, so the tests can play out frames without an engine.
 */
using System.Numerics;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The race story goes to the log once a race: in the first frame after the one that saw it end, or when the next race begins.</summary>
public sealed class RaceStoryLogTests
{
    private static int Lines(LogRecorder log) => log.Entries.Count(e => e.Message.StartsWith("The race story", StringComparison.Ordinal));

    [Fact]
    public void An_ended_story_is_written_once_and_not_in_the_frame_that_saw_it_end()
    {
        var story = new RaceStory();
        using var log = new LogRecorder();
        story.Begin(new List<Part>(), Vector3.UnitZ, Vector3.UnitX);
        story.Bag();
        story.Tell(9);
        story.End(win: true, lose: false);
        story.Tell(10);
        // The first Tell after the end only marks frame 10 as the one that saw it. A second call
        // with the same number must not count as a later frame, so the text waits for 11.
        story.Tell(10);
        Assert.Equal(0, Lines(log));

        story.Tell(11);
        Assert.Equal(1, Lines(log));
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The race story (won, 1 moments):", StringComparison.Ordinal) && e.Message.Contains("picked up a bag"));
        story.Tell(12);
        // Neither a later frame nor a direct request may write a story that has already been told.
        story.TellNow();
        Assert.Equal(1, Lines(log));
    }

    [Fact]
    public void A_story_still_untold_is_written_before_the_next_race_begins_or_when_asked()
    {
        var story = new RaceStory();
        using var log = new LogRecorder();
        story.Begin(new List<Part>(), Vector3.UnitZ, Vector3.UnitX);
        story.End(win: false, lose: true);
        // Beginning again must first write out the pending story, or the lost race would vanish
        // from the log.
        story.Begin(new List<Part>(), Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(1, Lines(log));
        Assert.Contains(log.Entries, e => e.Message.StartsWith("The race story (lost, 0 moments)", StringComparison.Ordinal));

        story.End(win: true, lose: false);
        // Writes at once, without waiting for a later frame. The count is 2 because the recorder
        // still holds the first story.
        story.TellNow();
        Assert.Equal(2, Lines(log));
    }
}
