/*
 * Checks the spawners that scatter trees and bank props over a collider from a seed. Two kinds of
 * ground are used: Build spawns a whole river piece, turned and off the origin, for checks on
 * placement, while FlatGround makes a plain box whose cells can be counted exactly. Scatter places
 * the props under the spawner and returns their number, and Spawn does the same work as a routine.
 */
using System.Numerics;
using core.level;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Dressing;

public sealed class ScatterSpawnerTests
{
    [Fact]
    public void The_same_seed_scatters_the_same_props_in_the_same_places_and_another_seed_elsewhere()
    {
        var first = Dress(seed: 5);
        var again = Dress(seed: 5);
        var next = Dress(seed: 6);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        // A different seed has to change at least one line, be it a name, position, rotation or
        // scale.
        Assert.NotEqual(first, next);
    }

    [Fact]
    public void Trees_stand_upright_on_the_terrain()
    {
        var host = Host();
        var level = Build(host.Engine, Pieces.Flat(), trees: true);
        var river = level.GetComponent<RiverPiece>()!;
        var count = level.treesSpawner!.Scatter(3);
        // The loop below would pass with no trees at all, so a minimum count comes first.
        Assert.True(count > 10, $"{count} trees over {river.terrainCollider.Bounds}");

        foreach (var tree in level.treesSpawner.Transform.Children)
        {
            var turned = Vector3.Transform(Vector3.UnitY, tree.Rotation);
            // A Y of 0.9999 allows a lean of about 0.8 degrees, enough for rounding; turning about
            // the vertical axis does not affect it.
            Assert.True(turned.Y > 0.9999f, $"{tree.SceneObject.Name} leans");
            // The piece is turned and shifted in the world, so the distance from the river is
            // measured in its own space, where the river runs along X = 0 and is 6 m wide to
            // either side.
            var local = level.Transform.InverseTransformPoint(tree.Position);
            Assert.True(MathF.Abs(local.X) > 6f, $"{tree.SceneObject.Name} stands in the river at {local}");
            Assert.True(Vector3.Distance(river.terrainCollider.ClosestPoint(tree.Position), tree.Position) < 0.01f, $"{tree.SceneObject.Name} floats off the ground");
        }
    }

    [Fact]
    public void Bank_props_stand_only_on_the_banks_within_the_band_from_the_river()
    {
        var host = Host();
        var level = Build(host.Engine, Pieces.Flat(), trees: false);
        var spawner = level.seasonPropsSpawners[0];
        Assert.True(spawner.Scatter(3) > 10);

        foreach (var prop in spawner.Transform.Children)
        {
            var local = level.Transform.InverseTransformPoint(prop.Position);
            // These limits are the minimum and maximum spline distance set in Pieces.BankProps.
            Assert.InRange(MathF.Abs(local.X), 4f, 9f);
            Assert.True(local.Y > -0.2f, $"{prop.SceneObject.Name} stands under the water at {local}");
        }
    }

    [Fact]
    public void A_flat_ground_is_scanned_cell_by_cell_and_a_full_fill_puts_a_prop_in_every_cell()
    {
        var host = Host();
        var spawner = FlatGround(host.Engine, size: 60f);
        // 100 props on a 60 m square mean ten by ten cells of 6 m, each filled because the fill
        // rate is 1.
        Assert.Equal(100, spawner.Scatter(1));
        // FlatGround sets no scale, so 3 to 6 is the range the spawner has by default.
        Assert.All(spawner.Transform.Children, p => Assert.InRange(p.LocalScale.X, 3f, 6f));
    }

    /// <summary>
    /// A side of 5.9 m is just under the 6 m cell, and one short side is enough to leave no cell,
    /// whichever axis it is on.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 60f)]
    [InlineData(60f, 5.9f)]
    public void A_ground_narrower_than_one_cell_gets_nothing(float sizeX, float sizeZ)
    {
        var host = Host();
        var spawner = FlatGround(host.Engine, sizeX, sizeZ);
        Assert.Equal(0, spawner.Scatter(1));
    }

    [Fact]
    public void Hits_on_anything_but_the_spawners_ground_do_not_count()
    {
        var host = Host();
        var spawner = FlatGround(host.Engine, size: 60f);
        // The plank lies above the ground and covers X from -12 to 12, which is four of the ten
        // columns. Their 40 cells are hit on the plank first and dropped, leaving 60.
        host.Engine.CreateObject("Plank", new Vector3(0f, 1f, 0f)).Add<BoxCollider>(c => c.Size = new Vector3(24f, 0.2f, 60f));
        var placed = spawner.Scatter(1);
        Assert.Equal(60, placed);
        Assert.All(spawner.Transform.Children, p => Assert.True(MathF.Abs(p.Position.X) > 12f));
    }

    [Fact]
    public void Spawn_waits_for_the_end_of_the_frame_then_scatters()
    {
        var host = Host();
        var spawner = FlatGround(host.Engine, size: 60f);
        var routine = spawner.StartRoutine(spawner.Spawn(1));
        // Starting the routine must place nothing yet; the single step that follows both scatters
        // the props and ends the routine.
        Assert.Equal(0, spawner.Transform.ChildCount);
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.Equal(100, spawner.Transform.ChildCount);
    }

    private static HeadlessHost Host() => new(new Engine { RethrowExceptions = true });

    private static TerrainSpawner FlatGround(Engine engine, float size) => FlatGround(engine, size, size);

    private static TerrainSpawner FlatGround(Engine engine, float sizeX, float sizeZ)
    {
        var ground = engine.CreateObject("Ground");
        var box = ground.Add<BoxCollider>(c => c.Size = new Vector3(sizeX, 1f, sizeZ));
        // Equal fill rates of 1 take chance out of the count, so tests can expect exact numbers;
        // which props appear is limited to the one rock template.
        return engine.CreateObject("Spawner").Add<TerrainSpawner>(s =>
        {
            s._terrainCollider = box;
            s._templates = DressingBuilder.Templates([DressingProp.Rock], BiomSeason.Summer);
            s._minFillRate = 1f;
            s._maxFillRate = 1f;
        });
    }

    /// <summary>
    /// Overwrites the dressing of the piece it is given, so callers pass a new one. With trees off,
    /// the tree scatter is null. The engine is ticked once before returning, so the level has lived
    /// through a frame when a test scatters on it.
    /// </summary>
    private static GameLevel Build(Engine engine, LevelPiece piece, bool trees)
    {
        piece.dressing.trees = trees ? Pieces.Trees() : null;
        piece.dressing.seasonProps = [Pieces.BankProps(), Pieces.BankProps(), Pieces.BankProps(), Pieces.BankProps()];
        // Built where a loader would put it, turned and off the origin, as the game's pieces are.
        var info = PieceTemplates.Level(piece, 0, () => BiomSeason.Summer);
        var root = info._levelTemplate!.Spawn(engine, new Vector3(20f, -3f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        var level = root.GetComponent<GameLevel>()!;
        engine.Tick(1.0 / 60.0);
        return level;
    }

    /// <summary>A fresh world with the piece, dressed with trees and bank props from <paramref name="seed"/>, as lines of name and placement.</summary>
    private static List<string> Dress(int seed)
    {
        // A new host per call keeps props from an earlier seed out of the list.
        var host = Host();
        var level = Build(host.Engine, Pieces.Flat(), trees: true);
        level.treesSpawner!.Scatter(seed);
        // The four bank scatters share the same settings, so one of them is enough here.
        level.seasonPropsSpawners[2].Scatter(seed);
        return level.SceneObject.GetComponentsInChildren<PropSkin>()
            .Select(p => $"{p.Name} {Pieces.Round(p.Transform.Position)} {p.Transform.Rotation} {p.Transform.LocalScale}")
            .ToList();
    }
}
