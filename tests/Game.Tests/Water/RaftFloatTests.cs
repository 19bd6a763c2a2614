/*
 * Checks that a welded raft behaves as one body on the river. The constructor spawns nine tiles
 * through the workshop, lets the builder join them, then registers the river and frees the bodies.
 * The pool is built on the workshop's engine, so running the workshop's host also moves the water
 * physics. Each test then lets time pass and looks at the tiles, or at the memory allocated.
 */
using System.Numerics;
using Raftwright.Game.Tests.Rafts;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Water;

/// <summary>A 3 × 3 raft of driftwood tiles laid and welded by the builder, then released onto the river.</summary>
public sealed class RaftFloatTests : IDisposable
{
    private readonly RaftWorkshop _shop = new();
    private readonly WaterPool _pool;
    private readonly List<Part> _tiles = new();

    public RaftFloatTests()
    {
        _shop.SettleFirstLoad();
        _pool = new WaterPool(_shop.Engine);
        // Fills _tiles row by row at index (z + 1) × 3 + (x + 1), which puts the centre tile at
        // index 4.
        for (var z = -1; z <= 1; z++)
        {
            for (var x = -1; x <= 1; x++)
            {
                var part = _shop.Manager.SpawnPart(_shop.Manager.raftParts[0], new Vector3(x, 0f, z), _shop.RaftRoot);
                _shop.Builder.parts.Add(part);
                _shop.Builder.currentPart = part;
                _tiles.Add(part);
            }
        }

        // The refresh is a routine that advances as the host runs, so it is waited for, with a
        // limit of 600 so that a stuck one fails the test.
        var refresh = _shop.Builder.StartRoutine(_shop.Builder.RefreshJoints(true, false));
        Assert.True(_shop.Host.RunUntil(() => !refresh.IsRunning, 600), "the joint refresh did not finish");

        _shop.Engine.SetService<IRiverFlow>(new TestRiver(_shop.Engine));
        foreach (var tile in _tiles)
        {
            Assert.NotNull(tile.GetComponent<FloatingObject>());
            // Done only once the joints exist, so no tile can drift off before it is welded.
            tile.rigidBody!.IsKinematic = false;
        }
    }

    public void Dispose()
    {
        // The pool goes first, because it uses the engine that belongs to the workshop.
        _pool.Dispose();
        _shop.Dispose();
    }

    /// <summary>
    /// A tile holds the joints to its front and right neighbours only, so none is listed twice. The
    /// filter drops missing ones, as on the front and right edges, which leaves 6 + 6 = 12 for a 3
    /// × 3 raft.
    /// </summary>
    private List<FixedJoint> Joints() =>
        _tiles.SelectMany(t => new[] { t.frontJoint, t.rightJoint }).Where(j => j).Select(j => j!).ToList();

    [Fact]
    public void The_raft_floats_level_at_its_draught_stays_joined_and_rides_the_flow()
    {
        Assert.Equal(12, Joints().Count);
        var start = _tiles.Select(t => t.rigidBody!.Position).ToArray();

        _shop.Host.RunSeconds(5);

        Assert.All(Joints(), j => Assert.True(j.IsWelded));
        var positions = _tiles.Select(t => t.rigidBody!.Position).ToArray();
        foreach (var tile in _tiles)
        {
            var body = tile.rigidBody!;
            // The Y part of the turned up vector is the cosine of the tilt. Rounding can push it
            // just past 1, where Acos gives NaN, hence the clamp.
            var tilt = MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, body.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(tilt < 1f, $"{tile.Name} tilts {tilt}°");

            // The box floats with the part's density share of its height under the surface.
            var box = tile.GetComponent<BoxCollider>()!;
            // Bottom of the box plus its submerged height, which should land on the surface at 0.
            // Adding the centre without rotating it is close enough because the tilt was just
            // found to be under 1°.
            var waterline = body.Position.Y + box.Center.Y - (box.Size.Y / 2f) + (box.Size.Y * PartTemplates.FloatDensity);
            Assert.InRange(waterline, -0.08f, 0.08f);
            Assert.InRange(body.Velocity.Z, 9.5f, 10.5f);
            Assert.Equal(WaterState.MidWater, tile.GetComponent<FloatingObject>()!._waterState);
        }

        // The grid keeps its shape: each tile where it started, moved along with the others.
        var drift = positions[4] - start[4];
        // At about 10 units a second, five seconds give up to 50, so 30 leaves room for getting up
        // to speed.
        Assert.True(drift.Z > 30f, $"the raft moved only {drift.Z} down the river");
        for (var i = 0; i < _tiles.Count; i++)
        {
            // Taking away the centre tile's travel leaves only movement within the raft; height is
            // left out of the check.
            var offset = positions[i] - start[i] - drift;
            Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.02f, $"{_tiles[i].Name} shifted {offset} within the raft");
        }
    }

    [Fact]
    public void A_floating_raft_allocates_nothing_once_it_has_settled()
    {
        // Lets one-time allocations and the first bobbing pass before measuring.
        _shop.Host.RunSeconds(3);

        // Counts this thread only, so it covers the work that Run does on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _shop.Host.Run(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
