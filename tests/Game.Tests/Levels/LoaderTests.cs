/*
 * Tests how LoaderManager builds the start, level and finish pieces, stores them in the static
 * PlayerData slots and reuses them over scene reloads. StartScene saves the level id and runs the
 * loader; Reload then clears the scene, which the pieces survive because they are marked as kept.
 * The next StartScene decides which pieces stay and which are rebuilt. Pieces reads the slots in
 * river order, and AssertJoined checks the seams between neighbours. Tests about joined curves
 * also wake the pieces first and then call CourseJoin.
 */
using System.Numerics;
using core.level;
using core.loading;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Levels;

public sealed class LoaderTests : IDisposable
{
    private readonly LevelFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_load_builds_three_pieces_joined_end_to_start_and_leaves_them_asleep()
    {
        var levelObject = _world.StartScene(_world.Loader(), 0);

        var start = PlayerData.startLevel!;
        var level = PlayerData.currentLevel!;
        var finish = PlayerData.endLevel!;
        Assert.Same(level.SceneObject, levelObject);
        AssertNear(LoaderManager.StartTargetPosition, start.spawnPoint.Position);
        AssertJoined(start.endNode!, level.startNode!);
        AssertJoined(level.endNode!, finish.startNode!);
        // The pieces must be inactive, parentless and marked as kept: the rafting run wakes them
        // later, and a scene reload must not destroy them.
        Assert.All([start.SceneObject, level.SceneObject, finish.SceneObject], piece =>
        {
            Assert.False(piece.ActiveSelf);
            Assert.True(_world.engine.Scenes.IsKeptAcrossLoads(piece));
            Assert.Null(piece.Transform.Parent);
        });
    }

    [Fact]
    public void A_reload_on_the_same_level_keeps_all_three_pieces()
    {
        var loader = _world.Loader();
        _world.StartScene(loader, 1);
        var before = Pieces();
        _world.Reload();
        _world.StartScene(loader, 1);
        // The frame has to end before the check, so that a destroy requested by the second load
        // would show in Exists.
        _world.engine.Tick(0.02);

        // Compares the objects themselves, so a rebuilt piece of the same shape would fail.
        Assert.Equal(before, Pieces());
        Assert.All(before, piece => Assert.True(piece.Exists));
    }

    /// <summary>
    /// The checkpoints are replaced too, although the same single start and finish entries serve
    /// both levels, because their place follows from the level between them.
    /// </summary>
    [Fact]
    public void A_reload_for_another_level_destroys_and_rebuilds_all_three()
    {
        var loader = _world.Loader();
        _world.StartScene(loader, 0);
        var before = Pieces();
        _world.Reload();
        _world.StartScene(loader, 2);
        _world.engine.Tick(0.02);

        var after = Pieces();
        Assert.All(before, piece => Assert.False(piece.Exists));
        Assert.All(after, piece => Assert.True(piece.Exists));
        Assert.Equal(2, PlayerData.currentLevel!.levelInfo!.idLevel);
        AssertJoined(PlayerData.startLevel!.endNode!, PlayerData.currentLevel.startNode!);
        AssertJoined(PlayerData.currentLevel.endNode!, PlayerData.endLevel!.startNode!);
    }

    /// <summary>
    /// The number is an index into Pieces: 0 the start, 1 the level, 2 the finish.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reload_after_one_piece_was_destroyed_rebuilds_that_piece_alone_against_the_others(int lost)
    {
        var loader = _world.Loader();
        _world.StartScene(loader, 1);
        var before = Pieces();
        // Destroyed before the reload, so the next load finds one slot whose object is gone and
        // two that are still good.
        before[lost].Destroy();
        _world.Reload();
        _world.StartScene(loader, 1);
        _world.engine.Tick(0.02);

        var after = Pieces();
        for (var i = 0; i < 3; i++)
        {
            if (i == lost)
            {
                Assert.NotSame(before[i], after[i]);
            }
            else
            {
                Assert.Same(before[i], after[i]);
            }
        }

        AssertJoined(PlayerData.startLevel!.endNode!, PlayerData.currentLevel!.startNode!);
        AssertJoined(PlayerData.currentLevel.endNode!, PlayerData.endLevel!.startNode!);
    }

    /// <summary>
    /// Here -1 means that nothing is lost and the first build is checked as it stands; 0 and 1
    /// destroy the start or the level and load again.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void The_drawn_current_runs_on_across_both_seams_also_when_one_piece_is_rebuilt_against_kept_ones(int lost)
    {
        var loader = _world.Loader();
        _world.StartScene(loader, 1);
        if (lost >= 0)
        {
            Pieces()[lost].Destroy();
            _world.Reload();
            _world.StartScene(loader, 1);
            _world.engine.Tick(0.02);
        }

        var pieces = Pieces();
        // The flow clock starts at zero at the upstream end of the start piece and is carried on
        // from piece to piece.
        Assert.Equal(0f, FlowRange(pieces[0]).Seconds.Min, 3);
        for (var i = 0; i + 1 < pieces.Length; i++)
        {
            var upstream = FlowRange(pieces[i]);
            var downstream = FlowRange(pieces[i + 1]);
            Assert.True(upstream.Seconds.Max > 1f, "the current takes time to cross a piece");
            // The largest value of one piece must equal the smallest of the next to three
            // decimals, in seconds and in metres. A piece rebuilt alone must therefore take up its
            // neighbours' values and not start again from zero.
            Assert.Equal(upstream.Seconds.Max, downstream.Seconds.Min, 3);
            Assert.Equal(upstream.Along.Max, downstream.Along.Min, 3);
        }
    }

    // The seconds of flow and the metres along the river over a piece's water vertices.
    private static ((float Min, float Max) Seconds, (float Min, float Max) Along) FlowRange(SceneObject piece)
    {
        // The pieces are still asleep, so inactive children have to be included. Single also
        // demands exactly one water surface in each piece.
        var water = piece.GetComponentsInChildren<Raftwright.Runtime.Rendering.MeshRenderer>(includeInactive: true)
            .Single(r => r.Surface == Raftwright.Runtime.Rendering.SurfaceKind.Water).Mesh;
        var seconds = water.SurfaceCoords!.Select(c => c.Y).ToArray();
        var along = water.SurfaceCoords2!.Select(c => c.X).ToArray();
        return ((seconds.Min(), seconds.Max()), (along.Min(), along.Max()));
    }

    /// <summary>
    /// The id tells which entry was used: the shared checkpoints carry -1, while those made per
    /// level carry their own index.
    /// </summary>
    [Fact]
    public void With_one_checkpoint_each_every_level_uses_it_and_with_one_per_level_level_n_uses_entry_n()
    {
        var shared = _world.Loader();
        _world.StartScene(shared, 2);
        Assert.Equal(-1, PlayerData.startLevel!.checkpointInfo!.idLevel);
        Assert.Equal(-1, PlayerData.endLevel!.checkpointInfo!.idLevel);

        var perLevel = _world.Loader(
            starts: Enumerable.Range(0, LevelFixture.LevelCount).Select(i => TestPieces.Checkpoint(TestPieces.Start, i)).ToArray(),
            finishes: Enumerable.Range(0, LevelFixture.LevelCount).Select(i => TestPieces.Checkpoint(TestPieces.Finish, i)).ToArray());
        _world.StartScene(perLevel, 1);
        Assert.Equal(1, PlayerData.startLevel!.checkpointInfo!.idLevel);
        Assert.Equal(1, PlayerData.endLevel!.checkpointInfo!.idLevel);
    }

    [Fact]
    public void Per_level_checkpoints_fewer_than_the_levels_are_an_authoring_fault_named_in_the_error()
    {
        // Two starts for three levels are neither one shared entry nor one for each level, and
        // level 2 would need an entry at index 2.
        var loader = _world.Loader(starts: [TestPieces.Checkpoint(TestPieces.Start, 0), TestPieces.Checkpoint(TestPieces.Start, 1)]);
        var error = Assert.Throws<InvalidOperationException>(() => _world.StartScene(loader, 2));
        Assert.Contains("_startCheckpoints", error.Message);
    }

    [Fact]
    public void The_rafting_run_can_join_the_curves_through_the_nodes_without_moving_them()
    {
        _world.StartScene(_world.Loader(), 0);
        _world.Activate();
        var start = PlayerData.startLevel!.spline;
        var level = PlayerData.currentLevel!.spline;
        var finish = PlayerData.endLevel!.spline;
        // Taken before the join, to prove afterwards that connecting the nodes did not shift the
        // curve's ends.
        var levelStart = level.GetPointPosition(0);
        var levelEnd = level.GetPointPosition(level.PointCount - 1);

        CourseJoin.Join();
        _world.engine.Tick(0.02);

        Assert.Same(PlayerData.startLevel.endNode!.node, level.GetNode(0));
        Assert.Same(PlayerData.endLevel.startNode!.node, level.GetNode(level.PointCount - 1));
        AssertNear(levelStart, level.GetPointPosition(0));
        AssertNear(levelEnd, level.GetPointPosition(level.PointCount - 1));
        AssertNear(start.Evaluate(1f).Position, level.Evaluate(0f).Position);
        AssertNear(level.Evaluate(1f).Position, finish.Evaluate(0f).Position);
        // A dot product above 0.9999 allows a bend of about 0.8 degrees at the seam, so the curves
        // meet in direction as well as in position.
        Assert.True(Vector3.Dot(start.Evaluate(1f).Forward, level.Evaluate(0f).Forward) > 0.9999f);
        Assert.True(Vector3.Dot(level.Evaluate(1f).Forward, finish.Evaluate(0f).Forward) > 0.9999f);
    }

    [Fact]
    public void A_joined_node_carries_the_level_curve_with_it_and_lets_go_when_the_level_is_destroyed()
    {
        _world.StartScene(_world.Loader(), 0);
        _world.Activate();
        CourseJoin.Join();
        var node = PlayerData.startLevel!.endNode!;
        var level = PlayerData.currentLevel!.spline;

        // Raises the shared node by 0.25; after the tick the first point of the level curve must
        // have followed it.
        node.Transform.Position += new Vector3(0f, 0.25f, 0f);
        _world.engine.Tick(0.02);
        AssertNear(node.position, level.GetPointPosition(0));

        // The node belongs to the start piece and outlives the level, so it must drop its
        // connection to the destroyed curve.
        PlayerData.currentLevel.SceneObject.Destroy();
        _world.engine.Tick(0.02);
        Assert.DoesNotContain(node.node.Connections, c => c.Spline == level);
    }

    /// <summary>
    /// Start, level, finish: the tests rely on this order for their indices and for walking the
    /// seams downstream. A slot that is null throws here.
    /// </summary>
    private static SceneObject[] Pieces() => [PlayerData.startLevel!.SceneObject, PlayerData.currentLevel!.SceneObject, PlayerData.endLevel!.SceneObject];

    /// <summary>
    /// Two pieces are joined when their nodes share a position and face the same way, within about
    /// a quarter of a degree.
    /// </summary>
    private static void AssertJoined(PieceNode from, PieceNode to)
    {
        AssertNear(from.position, to.position);
        Assert.True(Vector3.Dot(from.Transform.Forward, to.Transform.Forward) > 0.99999f, $"directions {from.Transform.Forward} and {to.Transform.Forward}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
