/*
 * Checks falling, swaying and spinning obstacles and the pull on a coin bag, on a bare engine set
 * to rethrow exceptions so that an error inside a component reaches the test. Falling obstacles
 * get a straight spline along z, which lets expected positions be worked out by hand. Movement is
 * checked by running a number of frames, 60 to the second, and comparing poses before and after.
 */
using System.Numerics;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Game.Tests.Hazards;

public sealed class ObstacleTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    public void Dispose()
    {
        // ToList takes a copy first, because destroying roots can change the collection while it
        // is being walked.
        foreach (var root in _host.Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        _host.Step();
    }

    /// <summary>A straight river line 100 m long down +z.</summary>
    private static Spline StraightRiver() => new([Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f)]);

    [Fact]
    public void A_drop_leads_the_raft_by_two_seconds_of_its_travel()
    {
        var falling = _host.Engine.CreateObject("Falls").Add<FallingObstacle>(f => f._currentSpline = StraightRiver());

        falling.Trigger(new Vector3(1.5f, 0f, 20f), speed: 5f);

        Assert.True(falling._triggered);
        // The drop point lies two seconds ahead: 20 + 5 × 2 = 30. The sideways 1.5 is left out of
        // the spawn position, which stays on the line at x 0, and is kept in _splineOffset.
        Assert.Equal(30f, falling._spawnPosition.Z, 1);
        Assert.Equal(0f, falling._spawnPosition.X, 2);
        Assert.Equal(1.5f, falling._splineOffset.X, 2);
    }

    [Fact]
    public void A_drop_fires_once_and_falls_after_three_warnings()
    {
        var root = _host.Engine.CreateObject("Falls");
        var spawnPoint = root.CreateChild("spawn point");
        // The fields are set in the Add callback because the warnings and the waiting rock are
        // made from these templates during Add; the checks below find them before any frame has
        // run.
        var falling = root.Add<FallingObstacle>(f =>
        {
            f._currentSpline = StraightRiver();
            f._spawnPoint = spawnPoint.Transform;
            f._signalTemplate = new Template("warning", _ => { });
            f._obstacleTemplate = new Template("rock", _ => { });
        });

        // The warnings are made with the obstacle, switched off, and each is switched on as it is shown.
        int Warnings() => root.Transform.Children.Count(c => c.SceneObject.Name == "warning" && c.SceneObject.ActiveSelf);
        Assert.Equal(FallingObstacle.Warnings, root.Transform.Children.Count(c => c.SceneObject.Name == "warning"));
        Assert.Equal(0, Warnings());

        // So is the object that falls, out of play under a switched-off holder until it falls.
        var rock = falling._readyObstacle!;
        Assert.False(rock.ActiveInHierarchy);

        falling.Trigger(new Vector3(0f, 0f, 10f), 5f);
        // A second trigger at z 60 would move the drop to 70. The spawn point staying near 10 + 5
        // × 2 = 20 shows that it is ignored.
        falling.Trigger(new Vector3(0f, 0f, 60f), 5f);
        Assert.True(spawnPoint.Transform.Position.Y >= FallingObstacle.DropHeight - 1f);
        Assert.InRange(spawnPoint.Transform.Position.Z, 18f, 21f);

        // After 80 frames, 1.3 seconds, two warnings show and the rock is still held back; at 180
        // frames, 3 seconds, the third shows and the rock is out.
        _host.Run(80);
        Assert.Equal(2, Warnings());
        Assert.False(rock.ActiveInHierarchy);

        _host.Run(100);
        Assert.Equal(3, Warnings());
        Assert.True(rock.ActiveInHierarchy);
        // On release the rock leaves its switched-off holder and becomes a direct child of the
        // root. Its template adds no components, so it stays exactly at the spawn point.
        Assert.Same(root.Transform, rock.Transform.Parent);
        Assert.Equal(spawnPoint.Transform.Position, rock.Transform.Position);
    }

    [Fact]
    public void The_ring_grows_by_half_its_size_a_second_and_hides_past_four_and_a_half()
    {
        // Growth is the size times half the elapsed time: 1 + 1 × 0.5 × 1 = 1.5, and no elapsed
        // time leaves a size of 2 unchanged.
        Assert.Equal(new Vector3(1.5f), FallingObstacle.GrowRing(Vector3.One, 1f));
        Assert.Equal(new Vector3(2f), FallingObstacle.GrowRing(new Vector3(2f), 0f));

        var root = _host.Engine.CreateObject("Falls");
        var ring = root.CreateChild("fall area");
        var falling = root.Add<FallingObstacle>(f =>
        {
            f._currentSpline = StraightRiver();
            f._fallAreaGO = ring;
        });
        Assert.False(ring.ActiveSelf);
        // The flag and the ring are switched on directly instead of through Trigger, so growth can
        // be counted from the first frame run.
        falling._triggered = true;
        ring.SetActive(true);

        _host.Run(60);
        // Sixty small steps compound to about 1.645, more than the 1.5 that a single one-second
        // step gives.
        var oneSecond = MathF.Pow(1f + (0.5f / 60f), 60f);
        Assert.Equal(oneSecond, ring.Transform.LocalScale.X, 2);

        // Compounding per frame, 4.5 is passed after ln 4.5 / ln(1 + 1/120) frames: about 3 s.
        Assert.True(_host.RunUntil(() => !ring.ActiveSelf, 240));
        // The clock also counts the 60 frames run above: 182 frames in all make 3.03 seconds.
        Assert.InRange(_host.Engine.Clock.Time, 2.9f, 3.2f);
        Assert.True(ring.Transform.LocalScale.X > FallingObstacle.RingMaxScale);
    }

    [Fact]
    public void A_still_obstacle_never_moves_and_a_moving_one_sways_about_its_place()
    {
        // The amplitude is set but isMoving is not, so this shows that an amplitude alone moves
        // nothing.
        var still = _host.Engine.CreateObject("Still", new Vector3(3f, 0f, 4f)).Add<MovingObstacle>(m => m.moveAmplitude = Vector3.One);
        var rotation = still.Transform.LocalRotation;
        var sway = _host.Engine.CreateObject("Sway", new Vector3(3f, 0f, 4f)).Add<MovingObstacle>(m =>
        {
            m.isMoving = true;
            m.moveAmplitude = new Vector3(2f, 0f, 0f);
            m.randomStartPosition = false;
            m.moveSpeed = MathF.PI;
        });

        var farthest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            // The largest offset over all the frames is kept, since the last frame alone may catch
            // the sway anywhere. It must come within 0.05 of the amplitude of 2 without passing
            // it.
            farthest = MathF.Max(farthest, MathF.Abs(sway.Transform.LocalPosition.X - 3f));
            Assert.Equal(new Vector3(3f, 0f, 4f), still.Transform.LocalPosition);
            Assert.Equal(rotation, still.Transform.LocalRotation);
        }

        Assert.InRange(farthest, 1.95f, 2f);
        Assert.Equal(4f, sway.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_spinning_obstacle_turns_at_its_rate()
    {
        var spin = _host.Engine.CreateObject("Spin").Add<MovingObstacle>(m =>
        {
            m.isRotating = true;
            m.rotateSpeed = 90f;
            m.randomStartRotation = false;
        });

        _host.Run(60);

        var forward = Vector3.Transform(Vector3.UnitZ, spin.Transform.LocalRotation);
        // A rate of 90 for one second is a quarter turn, which carries forward from z onto x; the
        // absolute value accepts either direction.
        Assert.Equal(1f, MathF.Abs(forward.X), 1);
    }

    [Theory]
    [InlineData(ObstacleTemplates.SpinLog, "arm")]
    [InlineData(ObstacleTemplates.SwingLog, "swing")]
    public void The_river_s_moving_logs_move_through_their_bodies(string kind, string mover)
    {
        var root = ObstacleTemplates.Find(kind, BiomSeason.Summer)!.Spawn(_host.Engine, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        var log = root.Transform.Find(mover)!;
        // Two frames pass before the pose is taken, so settling in at the start does not count as
        // movement.
        _host.Run(2);
        var (position, rotation) = (log.Position, log.Rotation);

        _host.Run(60);

        // One log may travel while another turns on the spot, so either is enough. A quaternion
        // dot of 0.99 corresponds to a turn of about 16 degrees.
        Assert.True(Vector3.Distance(position, log.Position) > 0.05f || Quaternion.Dot(rotation, log.Rotation) < 0.99f, "the log never moved");
        Assert.Equal(position.Y, log.Position.Y, 3);
        // The body and the transform must agree, or collisions would happen away from where the
        // log is seen.
        Assert.Equal(log.Position, log.SceneObject.GetComponent<Rigidbody>()!.Position);
    }

    [Fact]
    public void The_magnet_pulls_from_standstill_ever_faster()
    {
        var bag = _host.Engine.CreateObject("Bag", new Vector3(0f, 0f, 10f)).Add<CoinCollector>();
        var steps = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var before = bag.Transform.Position.Z;
            bag.Pull(Vector3.Zero, 0.02f);
            steps.Add(before - bag.Transform.Position.Z);
        }

        // The pull moves first and speeds up afterwards, which is why the first step is 0 and the
        // following ones grow by 0.02. Rounding to four places hides float noise.
        Assert.Equal([0f, 0.02f, 0.04f, 0.06f], steps.Select(s => MathF.Round(s, 4)));

        // Near the magnet the bag lands on it instead of passing.
        bag._speed = 50f;
        // The four pulls covered 0.12, so 9.88 remain; landing exactly on zero shows that the step
        // is cut to the distance left.
        bag.Pull(Vector3.Zero, 0.02f);
        Assert.Equal(Vector3.Zero, bag.Transform.Position);
    }
}
