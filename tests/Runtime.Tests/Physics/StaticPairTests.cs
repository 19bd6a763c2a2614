using System.Numerics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Static colliders that overlap one another (a level's banks, walls and ground) make no pairs for the step to check.</summary>
public sealed class StaticPairTests
{
    [Fact]
    public void Overlapping_static_colliders_pair_only_with_the_body_that_moves_among_them()
    {
        var engine = PhysicsScene.NewEngine();
        engine.Ground();
        for (var i = 0; i < 12; i++)
        {
            var wall = engine.CreateObject($"wall {i}", new Vector3(i * 0.5f, 0.5f, 0));
            wall.Add<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 4f));
        }

        var crate = engine.DynamicBox("crate", new Vector3(2.5f, 1.6f, 0));
        var log = crate.SceneObject.Log();
        engine.Seconds(0.5f);

        // Thirteen statics overlapping each other would be 78 pairs; the crate touches the ground and a few walls.
        Assert.InRange(engine.Physics().CandidatePairCount, 1, 12);
        Assert.True(log.Count("begin") > 0, "the crate still lands on the walls");
    }
}
