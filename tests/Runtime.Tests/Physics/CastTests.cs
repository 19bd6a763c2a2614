/*
 * Checks which collider a line cast or raycast reports, and where, under layer masks, trigger
 * settings and length limits. Most tests share Column, a stack on the y axis, and aim down it, so
 * expected heights and distances follow from the faces: part 1.5 to 2.5, trigger zone 0.5 to 1,
 * ground top 0. Mesh tests build their own triangles. Changes made to a collider after its
 * creation are checked by casting at both the old state and the new.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class CastTests
{
    private const int Ground = 0;
    private const int Parts = 9;
    private const int Water = 4;

    /// <summary>Two boxes on the line x = 0: a part at y = 2 and the ground slab at y = −0.5; a water trigger between.</summary>
    private static Engine Column(out Collider part, out Collider ground, out Collider zone)
    {
        var engine = PhysicsScene.NewEngine();
        ground = engine.Ground(layer: Ground).GetComponent<BoxCollider>()!;
        var partObject = engine.CreateObject("part", new Vector3(0, 2, 0));
        partObject.Layer = Parts;
        part = partObject.Add<BoxCollider>();
        var zoneObject = engine.CreateObject("zone", new Vector3(0, 0.75f, 0));
        zoneObject.Layer = Water;
        zone = zoneObject.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(4, 0.5f, 4);
            c.IsTrigger = true;
        });
        return engine;
    }

    /// <summary>
    /// Heights are top faces: the part's is 2 + 0.5 = 2.5. The zone's layer alone gives no hit
    /// because triggers are passed over unless asked for. The height is not read in rows that
    /// expect no hit.
    /// </summary>
    public static TheoryData<string, int, string?, float> MaskCases => new()
    {
        // what the mask holds, mask, name of the hit collider (null: no hit), hit height
        { "every layer: nearest of the two", PhysicsWorld.AllLayers, "part", 2.5f },
        { "only the ground: part masked out", 1 << Ground, "ground", 0f },
        { "only parts", 1 << Parts, "part", 2.5f },
        { "only the water trigger's layer", 1 << Water, null, 0f },
        { "no layer", 0, null, 0f },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Down_cast_hits_the_nearest_collider_in_the_mask(string what, int mask, string? expected, float height)
    {
        var engine = Column(out _, out _, out _);
        var physics = engine.Physics();

        var found = physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, -10, 0), mask, out var hit);

        Assert.True(found == (expected is not null), what);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Assert.Equal(height, hit.Point.Y, 3);
            // The cast starts at y = 10, so the part is hit at 7.5 and the ground at 10.
            Assert.Equal(10f - height, hit.Distance, 3);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        }
    }

    /// <summary>
    /// The setting on the world decides only when the call leaves the choice open; Collide or
    /// Ignore given with the call wins over it.
    /// </summary>
    [Fact]
    public void Casts_hit_triggers_only_when_asked()
    {
        var engine = Column(out _, out _, out var zone);
        var physics = engine.Physics();
        // Starts at the part's lower face, so the next faces below are the zone's top at 1 and
        // then the ground at 0.
        var from = new Vector3(0, 1.5f, 0);
        var to = new Vector3(0, -5, 0);

        Assert.Equal("ground", physics.LineCast(from, to, PhysicsWorld.AllLayers, out var hit) ? hit.Collider.Name : null);
        Assert.True(physics.LineCast(from, to, PhysicsWorld.AllLayers, out hit, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.Collider);

        // The next cast names neither mask nor trigger choice, so it takes up the world's setting.
        physics.QueriesHitTriggers = true;
        Assert.True(physics.LineCast(from, to, out hit));
        Assert.Same(zone, hit.Collider);
        Assert.True(physics.LineCast(from, to, PhysicsWorld.AllLayers, out hit, QueryTriggerInteraction.Ignore));
        Assert.Equal("ground", hit.Collider.Name);
    }

    /// <summary>
    /// The start at y = 2.2 is within the part, whose lower face at 1.5 must not count as a hit on
    /// the way out. The zone is passed as a trigger, which leaves the ground.
    /// </summary>
    [Fact]
    public void Cast_starting_inside_a_shape_passes_that_shape_and_finds_the_next_one()
    {
        var engine = Column(out _, out var ground, out _);

        Assert.True(engine.Physics().Raycast(new Vector3(0, 2.2f, 0), -Vector3.UnitY, 50f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(ground, hit.Collider);
    }

    /// <summary>
    /// Both limits are tried 0.1 short of the part's top at 2.5 and 0.1 past it.
    /// </summary>
    [Fact]
    public void Line_cast_stops_at_its_end_and_raycast_at_its_maximum_distance()
    {
        var engine = Column(out _, out _, out _);
        var physics = engine.Physics();

        Assert.False(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, 2.6f, 0), PhysicsWorld.AllLayers, out _));
        Assert.True(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, 2.4f, 0), PhysicsWorld.AllLayers, out _));
        // The direction is 3 long on purpose. The maximum is a distance in world units: were it
        // multiplied by the direction, 7.4 would reach 22.2 and hit.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -3, 0), 7.4f, PhysicsWorld.AllLayers, out _));
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -3, 0), 7.6f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        var engine = Column(out var part, out var ground, out var zone);
        // The square carries each of its two triangles in both windings, so the ray meets two
        // coinciding faces of one collider, which must still be listed once.
        var mesh = engine.CreateObject("sheet", new Vector3(0, 1.2f, 0)).Add<MeshCollider>(c => c.SetTriangles(
            new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) },
            new[] { 0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3 }));
        // The entry already in the list shows that results are appended and the list is not
        // cleared; hence the count of 5 for 4 added, and the Skip(1) below.
        var results = new List<RaycastHit> { default };

        var added = engine.Physics().RaycastAll(new Vector3(0.3f, 10, 0.1f), -Vector3.UnitY, 100f, PhysicsWorld.AllLayers, results, QueryTriggerInteraction.Collide);

        Assert.True(4 == added, string.Join(", ", results.Skip(1).Select(h => $"{h.Collider.Name}@{h.Distance}")));
        Assert.Equal(5, results.Count);
        Assert.Equal(new Collider[] { part, mesh, zone, ground }, results.Skip(1).Select(h => h.Collider));
        // From y = 10 down to the top faces at 2.5, 1.2, 1 and 0.
        Assert.Equal(new[] { 7.5f, 8.8f, 9f, 10f }, results.Skip(1).Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Water_mesh_answers_down_casts_from_above_whichever_way_it_is_wound(bool facingDown)
    {
        var engine = PhysicsScene.NewEngine();
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var z = 0; z <= 4; z++)
        {
            for (var x = 0; x <= 4; x++)
            {
                positions.Add(new Vector3(x - 2, 0, z - 2));
            }
        }

        for (var z = 0; z < 4; z++)
        {
            for (var x = 0; x < 4; x++)
            {
                // Rows hold 5 corners, so a + 5 is the next row and a + 6 the corner diagonally
                // across. Both windings split the cell along a to c; only the order, and with it
                // the facing, differs.
                var a = (z * 5) + x;
                var b = a + 1;
                var c = a + 6;
                var d = a + 5;
                indices.AddRange(facingDown ? new[] { a, b, c, a, c, d } : new[] { a, c, b, a, d, c });
            }
        }

        var water = engine.CreateObject("water", new Vector3(0, 0.25f, 0));
        water.Layer = Water;
        var surface = water.Add<MeshCollider>(c => c.SetTriangles(positions.ToArray(), indices.ToArray()));
        var physics = engine.Physics();

        Assert.True(physics.LineCast(new Vector3(0.3f, 3, -1.6f), new Vector3(0.3f, -3, -1.6f), 1 << Water, out var hit));
        Assert.Same(surface, hit.Collider);
        // The object was given no rigid body, so the hit has none to report.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(0.25f, hit.Point.Y, 4);
        // The normal points back towards where the cast came from: up for a cast from above, down
        // for the one from below, with either winding.
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");

        Assert.True(physics.LineCast(new Vector3(0.3f, -3, -1.6f), new Vector3(0.3f, 3, -1.6f), 1 << Water, out hit));
        Assert.True(Vector3.Distance(-Vector3.UnitY, hit.Normal) < 1e-4f, $"normal from below {hit.Normal}");

        // Straight down a shared diagonal, onto a vertex and onto a cell edge: no gap between triangles.
        foreach (var (x, z) in new[] { (0.5f, 0.5f), (1f, -1f), (0f, 0.37f), (-0.61f, 1f) })
        {
            Assert.True(physics.LineCast(new Vector3(x, 3, z), new Vector3(x, -3, z), 1 << Water, out hit), $"missed at ({x}, {z})");
            Assert.Equal(0.25f, hit.Point.Y, 4);
        }
    }

    /// <summary>
    /// No sync is called between the change and the casts: a new layer takes effect at once, and
    /// the old mask stops matching.
    /// </summary>
    [Fact]
    public void Layer_changed_on_the_object_is_followed_by_its_collider()
    {
        var engine = Column(out var part, out _, out _);
        var physics = engine.Physics();
        part.SceneObject.Layer = 12;

        Assert.False(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, 1, 0), 1 << Parts, out _));
        Assert.True(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, 1, 0), 1 << 12, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.Equal(12, hit.Collider.Layer);
    }

    [Fact]
    public void Static_collider_moved_by_code_is_hit_at_its_new_place()
    {
        var engine = Column(out var part, out _, out _);
        var physics = engine.Physics();
        part.Transform.Position = new Vector3(3, 2, 0);

        // Hands the new position to the physics, as no simulation step runs before the casts.
        physics.SyncTransforms();

        Assert.True(physics.LineCast(new Vector3(3, 10, 0), new Vector3(3, 1, 0), 1 << Parts, out _));
        Assert.False(physics.LineCast(new Vector3(0, 10, 0), new Vector3(0, 1, 0), 1 << Parts, out _));
    }

    [Fact]
    public void Casts_allocate_nothing()
    {
        var engine = Column(out _, out _, out _);
        var physics = engine.Physics();
        var results = new List<RaycastHit>(8);
        var from = new Vector3(0.1f, 10, 0.1f);
        var to = new Vector3(0.1f, -10, 0.1f);
        // Warms up the casts first, so that one-time work is mostly done before anything is
        // measured.
        for (var i = 0; i < 500; i++)
        {
            physics.LineCast(from, to, PhysicsWorld.AllLayers, out _);
            results.Clear();
            physics.RaycastAll(from, -Vector3.UnitY, 30f, PhysicsWorld.AllLayers, results);
        }

        // The runtime may still be recompiling hot methods after the warm-up; steady state is the quietest round.
        var fewest = long.MaxValue;
        var hits = 0;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            hits = 0;
            for (var i = 0; i < 200; i++)
            {
                hits += physics.LineCast(from, to, PhysicsWorld.AllLayers, out _) ? 1 : 0;
                results.Clear();
                hits += physics.RaycastAll(from, -Vector3.UnitY, 30f, PhysicsWorld.AllLayers, results);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Per turn, 1 line hit and 2 listed hits, the part and the ground, with the trigger passed
        // over: 200 × 3 = 600.
        Assert.Equal(600, hits);
    }
}
