/*
 * Checks that RaceRecording hands back exactly the release states it was given, through reuse,
 * copying and growth. States builds recognisable sets, which are compared as whole arrays.
 */
using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The release states a recording keeps in its own buffer: exactly the ones given, and a copy's stay its own.</summary>
public sealed class RaceRecordingTests
{
    /// <summary>
    /// The index goes into x and the given height into y, so a state that is out of place or left
    /// from another race shows. States(3, 2f) has positions (0, 2, 0), (1, 2, 0) and (2, 2, 0).
    /// </summary>
    private static BodyState[] States(int count, float height) =>
        Enumerable.Range(0, count).Select(i => new BodyState(new Vector3(i, height, 0f), Quaternion.Identity, Vector3.UnitX * i, Vector3.Zero)).ToArray();

    [Fact]
    public void A_copy_keeps_its_release_states_when_the_recording_starts_another_race()
    {
        var recording = new RaceRecording();
        recording.Begin(3, 1, "{}", 10, 0.0, 1.0 / 60.0);
        recording.SetReleaseStates(States(5, 1f));
        var copy = recording.Copy();

        recording.Begin(4, 1, "{}", 20, 0.0, 1.0 / 60.0);
        Assert.Equal(0, recording.releaseStates.Length);
        // Fewer states than before and at another height: if the copy shared the buffer, its first
        // three would now read 2 instead of 1.
        recording.SetReleaseStates(States(3, 2f));

        Assert.Equal(States(5, 1f), copy.releaseStates.ToArray());
        Assert.Equal(States(3, 2f), recording.releaseStates.ToArray());
    }

    [Fact]
    public void A_raft_bigger_than_the_buffer_keeps_every_state()
    {
        var recording = new RaceRecording();
        recording.Begin(1, 1, "{}", 0, 0.0, 1.0 / 60.0);
        recording.SetReleaseStates(States(300, 3f));
        Assert.Equal(States(300, 3f), recording.releaseStates.ToArray());
        Assert.Equal(States(300, 3f), recording.Copy().releaseStates.ToArray());
    }
}
