/*
 * Checks the distance culling that spreads its work over frames by looking at a limited number of
 * objects per step. Setup places a camera, a row of props at one distance and the occlusion
 * component; the tests then step the host and read which props are active. The component's
 * _lastNum holds the index checked last and shows where the round stands.
 */
using System.Numerics;
using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Dressing;

public sealed class DistanceOcclusionTests
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    [Fact]
    public void With_one_check_a_frame_thirty_objects_are_each_looked_at_once_every_thirty_frames()
    {
        var (occlusion, objects) = Setup(count: 30, distance: 500f);

        for (var frame = 1; frame <= 30; frame++)
        {
            _host.Step();
            // After frame n exactly n props are hidden, and the newest is at index n - 1, which
            // proves list order with none skipped.
            Assert.Equal(frame, objects.Count(o => !o.ActiveSelf));
            Assert.False(objects[frame - 1].ActiveSelf);
        }

        Assert.Equal(29, occlusion._lastNum);

        // Brought near again, each comes back when its turn comes round.
        foreach (var o in objects)
        {
            o.Transform.Position = new Vector3(0f, 0f, 5f);
        }

        // Step 31 wraps from index 29 to 0, so one prop returns although all thirty are now near.
        _host.Step();
        Assert.True(objects[0].ActiveSelf);
        Assert.Equal(1, objects.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void Several_checks_a_frame_go_round_faster_and_wrap()
    {
        var (occlusion, objects) = Setup(count: 10, distance: 500f, checksPerFrame: 4);
        _host.Run(2);
        Assert.Equal(8, objects.Count(o => !o.ActiveSelf));
        _host.Step();
        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        // Three steps of four checks make twelve: 0 to 3, 4 to 7, then 8, 9, 0 and 1, which leaves
        // 1 as the last index.
        Assert.Equal(1, occlusion._lastNum);
    }

    [Theory]
    [InlineData(false, 5f, true)]
    [InlineData(false, 50f, true)]
    [InlineData(false, 500f, false)]
    [InlineData(true, 5f, false)]
    [InlineData(true, 50f, true)]
    [InlineData(true, 500f, true)]
    public void An_active_object_is_hidden_far_away_or_with_hiding_near_close_by(bool hideNear, float distance, bool stays)
    {
        var (occlusion, objects) = Setup(count: 1, distance: distance);
        occlusion._hideNearGOs = hideNear;
        occlusion._enableDistance = 20f;
        occlusion._disableDistance = 100f;
        // Hiding near objects swaps the thresholds: below 20 m hides and 100 m is the enabling
        // distance. A prop at 50 m lies between the two and keeps its state in either mode.
        if (hideNear)
        {
            occlusion._enableDistance = 100f;
            occlusion._disableDistance = 20f;
        }

        _host.Step();
        Assert.Equal(stays, objects[0].ActiveSelf);
    }

    private (DistanceOcclusion Occlusion, List<SceneObject> Objects) Setup(int count, float distance, int checksPerFrame = 1)
    {
        var engine = _host.Engine;
        engine.CreateObject("Camera").Add<Camera>();
        // ToList creates the props once; a lazy query would make new ones each time it was
        // enumerated.
        var objects = Enumerable.Range(0, count).Select(i => engine.CreateObject($"Prop {i}", new Vector3(0f, 0f, distance))).ToList();
        var occlusion = engine.CreateObject("Occlusion").Add<DistanceOcclusion>(o =>
        {
            o._enableDistance = 20f;
            o._disableDistance = 100f;
            o._maxChecksPerFrame = checksPerFrame;
        });
        occlusion.Add(objects.Select(o => o.Transform).ToList());
        return (occlusion, objects);
    }
}
