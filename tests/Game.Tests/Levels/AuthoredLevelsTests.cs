/*
 * Checks the level assets as content: that they join their workshops with water along the whole
 * course, that the list grows longer and harder, and that dropped bodies rest on the ground of
 * level 0. The tests that load a level choose and save its id first, then load it, activate the
 * world and read the result from PlayerData. The difficulty test reads the level pieces straight
 * from the assets.
 */
using System.Numerics;
using core.level;
using core.loading;
using data;
using pieces;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Game.Tests.Levels;

public sealed class AuthoredLevelsTests : IDisposable
{
    private readonly LevelFixture _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<int> LevelIds
    {
        get
        {
            var ids = new TheoryData<int>();
            // The ids come from the level list itself, so a level added there gets its own test
            // case.
            for (var id = 0; id < ContentAssets.Read<LevelList>(LevelList.AssetPath).totalLevels; id++)
            {
                ids.Add(id);
            }

            return ids;
        }
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_level_loads_joins_the_workshops_through_its_nodes_and_has_water_under_the_whole_course(int idLevel)
    {
        var loader = LoaderManager.FromContent();
        loader._levelsData.SwitchToLevel(idLevel);
        loader._levelsData.SaveID();
        loader.LoadLevel(_world.engine, null);
        _world.Activate();
        var level = PlayerData.currentLevel!;
        Assert.Equal(idLevel, level.levelInfo!.idLevel);
        // Seasons repeat every four levels: level 5 has season 5 % 4 = 1.
        Assert.Equal((BiomSeason)(idLevel % 4), level.GetComponent<RiverPiece>()!.season);

        var start = PlayerData.startLevel!.spline;
        var finish = PlayerData.endLevel!.spline;
        var river = level.spline;
        // The river's ends are noted before the join, because the checks below ask whether joining
        // shifted them.
        var first = river.GetPointPosition(0);
        var last = river.GetPointPosition(river.PointCount - 1);
        CourseJoin.Join();
        _world.engine.Tick(0.02);

        // Joining moved nothing: the pieces were placed end to end, in the same direction.
        Assert.True(Vector3.Distance(first, river.GetPointPosition(0)) < 1e-3f);
        Assert.True(Vector3.Distance(last, river.GetPointPosition(river.PointCount - 1)) < 1e-3f);
        // The end of one curve is compared with the start of the next. A dot above 0.9999 allows a
        // kink of less than about one degree.
        Assert.True(Vector3.Dot(start.Evaluate(1f).Forward, river.Evaluate(0f).Forward) > 0.9999f);
        Assert.True(Vector3.Dot(river.Evaluate(1f).Forward, finish.Evaluate(0f).Forward) > 0.9999f);

        var physics = PhysicsWorld.Of(_world.engine);
        foreach (var (name, spline) in new[] { ("start", start), ("level", river), ("finish", finish) })
        {
            AssertWaterAlong(physics, name, spline);
        }

        // The raft's spawn points lie on the course.
        var spawn = PlayerData.startLevel.spawnPoint.Position;
        // Project gives the matching point on the curve, so the distance tells how far off the
        // course the spawn point lies. The start is allowed 3, the finish 0.5.
        Assert.True(Vector3.Distance(spawn, start.Project(spawn).Position) < 3f);
        var end = PlayerData.endLevel.spawnPoint.Position;
        Assert.True(Vector3.Distance(end, finish.Project(end).Position) < 0.5f);
    }

    [Fact]
    public void The_levels_take_longer_and_grow_harder_down_the_list()
    {
        var loader = LoaderManager.FromContent();
        var list = ContentAssets.Get<LevelList>(LevelList.AssetPath);
        Assert.True(loader.totalLevels >= 25);
        var pieces = Enumerable.Range(0, loader.totalLevels).Select(i => ContentAssets.Get<LevelPiece>(list.LevelPiecePath(i))).ToList();

        // Length over flow speed is the time the current alone needs: 280 at 4 a second takes 70
        // seconds.
        var seconds = pieces.Select(p => p.polylineLength / p.flowSpeed).ToList();
        Assert.All(seconds, s => Assert.InRange(s, 28f, 125f));
        // Averages of five levels keep a single short or long one from deciding the result.
        Assert.True(seconds.TakeLast(5).Average() > seconds.Take(5).Average() * 2f);
        for (var i = 1; i < pieces.Count; i++)
        {
            // A level may be up to 0.1 easier than the one before it; the check after the loop
            // still demands a clear rise overall.
            Assert.True(pieces[i].difficulty >= pieces[i - 1].difficulty - 0.1f, $"level id {i} is much easier than the one before it");
        }

        Assert.True(pieces[^1].difficulty > pieces[0].difficulty + 0.4f);
        Assert.True(Steepness(pieces.TakeLast(8)) > Steepness(pieces.Take(8)) * 2f, "later levels have more fast water");
    }

    // Sideways distances as shares of the half width: mid-river, near the bank, the flat bank top, the hills.
    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.4f, 0.7f, 0f)]
    [InlineData(0.6f, 1f, 3.5f)]
    [InlineData(0.3f, -1f, -14f)]
    public void Bodies_dropped_from_above_come_to_rest_on_the_water_banks_and_terrain(float percent, float shareOfHalfWidth, float beyond)
    {
        var loader = LoaderManager.FromContent();
        loader._levelsData.SwitchToLevel(0);
        loader._levelsData.SaveID();
        loader.LoadLevel(_world.engine, null);
        _world.Activate();
        _world.engine.Tick(0.02);
        var sample = PlayerData.currentLevel!.spline.Evaluate(percent);
        var piece = PlayerData.currentLevel.GetComponent<RiverPiece>()!.piece;
        // Size is the full width, so it is halved. With a size of 20 and banks 3 wide, the third
        // row gives 10 + 3.5 + 3 = 16.5 and the fourth -10 - 14 - 3 = -27. When beyond is 0, the
        // bank width is left out and the point stays over the river.
        var sideways = (shareOfHalfWidth * sample.Size / 2f) + beyond + (beyond == 0f ? 0f : MathF.Sign(beyond) * piece.banks.width);
        var above = sample.Position + (sample.Right * sideways);
        var physics = PhysicsWorld.Of(_world.engine);
        // A cast from 30 above to 30 below finds the real surface, which the box is later measured
        // against.
        Assert.True(physics.LineCast(above + new Vector3(0f, 30f, 0f), above - new Vector3(0f, 30f, 0f), PhysicsWorld.AllLayers, out var ground));

        var box = _world.engine.CreateObject("Box", ground.Point + new Vector3(0f, 3f, 0f));
        box.Add<BoxCollider>(c => c.Size = new Vector3(0.5f));
        var body = box.Add<Rigidbody>(r => r.Mass = 1f);
        // One hundred ticks of 0.02 are two seconds, enough for a fall of 3. A box half a unit
        // high should then rest with its centre about 0.25 above the surface, inside the limits
        // below.
        for (var i = 0; i < 100; i++)
        {
            _world.engine.Tick(0.02);
        }

        Assert.True(body.Position.Y > ground.Point.Y, $"the box fell through to {body.Position.Y} (surface {ground.Point.Y})");
        Assert.True(body.Position.Y < ground.Point.Y + 1f, $"the box floats at {body.Position.Y} over {ground.Point.Y}");
    }

    private static void AssertWaterAlong(PhysicsWorld physics, string piece, Spline spline)
    {
        // Only the water layer is tested, so a bank or river bed at the right height cannot pass
        // for water.
        var mask = GameLayers.Mask(GameLayers.Water);
        var length = spline.CalculateLength();
        for (var d = 0f; d <= length; d += 1f)
        {
            // Evaluate takes a share from 0 to 1, so the distance is divided by the length.
            var sample = spline.Evaluate(d / length);
            // Mid-river and 80 % of the half width to each side: with a size of 20, that is 8 left
            // and 8 right.
            foreach (var across in new[] { 0f, -0.8f, 0.8f })
            {
                var point = sample.Position + (sample.Right * (across * sample.Size / 2f));
                var hit = physics.LineCast(point + new Vector3(0f, 4f, 0f), point - new Vector3(0f, 4f, 0f), mask, out var water);
                Assert.True(hit, $"no water under the {piece} curve at {d:0} m, {across * 100:0} % across");
                Assert.True(MathF.Abs(water.Point.Y - point.Y) < 0.1f, $"the water under the {piece} curve at {d:0} m lies at {water.Point.Y}, the curve at {point.Y}");
                // A normal this upright means the surface tilts by less than about 18 degrees.
                Assert.True(water.Normal.Y > 0.95f);
                Assert.Equal(Tags._Water, water.Collider.Tag);
            }
        }
    }

    /// <summary>
    /// Adds up the lengths of the stretches between neighbouring river points that drop by more
    /// than 3 %. A stretch 50 long that falls 2 has a slope of 0.04 and adds 50; one that falls 1
    /// has 0.02 and adds nothing.
    /// </summary>
    private static float Steepness(IEnumerable<LevelPiece> pieces) =>
        pieces.Sum(p => p.river.points.Zip(p.river.points.Skip(1), (a, b) => (a.y - b.y) / Vector3.Distance(a.position, b.position) > 0.03f ? Vector3.Distance(a.position, b.position) : 0f).Sum());
}
