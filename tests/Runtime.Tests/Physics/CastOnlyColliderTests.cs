/*
 * Compares casts against a mesh kept out of the physics' tree with casts against the same mesh
 * inside it, and follows the mesh as it changes sides. MeetNothing switches off a layer's
 * collisions, Sheet builds the mesh on that layer, and CastOnlyShapeCount tells on which side its
 * triangles are. The tests then change the layer matrix, the object's layer, its position or its
 * life, and cast again. Most casts run straight down through x = 3, z = −2, the middle of the
 * sheet.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Tests.Support;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>
/// A static collider on a layer that meets no layer stays out of the physics' tree, and casts find it on their own.
/// </summary>
public sealed class CastOnlyColliderTests
{
    private const int Surface = 4;
    private const int Solid = 7;

    /// <summary>A bumpy sheet of 12 × 12 cells, 2 units each, turned and raised, on the surface layer.</summary>
    private static MeshCollider Sheet(Engine engine)
    {
        // The fixed seed gives each engine the same bumps, without which an exact comparison
        // between two engines would mean nothing. The 13 × 13 corners make 12 × 12 × 2 = 288
        // triangles, the number the tests expect from CastOnlyShapeCount.
        var random = new GameRandom(7);
        var positions = new List<Vector3>();
        var indices = new List<int>();
        const int cells = 12;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                positions.Add(new Vector3((x - 6) * 2f, random.Range(-0.4f, 0.4f), (z - 6) * 2f));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // A row holds cells + 1 = 13 corners, so a + 13 is the corner one row further in z
                // and a + 14 the one diagonally across. Both triangles share that diagonal and are
                // wound to face up.
                var a = (z * (cells + 1)) + x;
                indices.AddRange(new[] { a, a + cells + 2, a + 1, a, a + cells + 1, a + cells + 2 });
            }
        }

        var sheet = engine.CreateObject("sheet", new Vector3(3f, 1.5f, -2f));
        sheet.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.08f, -0.05f);
        sheet.Layer = Surface;
        return sheet.Add<MeshCollider>(c => c.SetTriangles(positions.ToArray(), indices.ToArray()));
    }

    /// <summary>
    /// Goes through all 32 layers, the layer itself included: one pair left colliding is enough to
    /// put its colliders in the tree.
    /// </summary>
    private static void MeetNothing(PhysicsWorld physics, int layer, bool ignore = true)
    {
        for (var other = 0; other < 32; other++)
        {
            physics.IgnoreLayerCollision(layer, other, ignore);
        }
    }

    /// <summary>
    /// The two engines differ only in the layer matrix, so any difference between their answers
    /// comes from where the sheet is kept.
    /// </summary>
    [Fact]
    public void A_sheet_that_meets_nothing_answers_every_cast_exactly_as_it_does_in_the_tree()
    {
        var inTree = PhysicsScene.NewEngine();
        Sheet(inTree);
        var apart = PhysicsScene.NewEngine();
        MeetNothing(apart.Physics(), Surface);
        Sheet(apart);

        // A box in the tree on both sides: casts through both kinds of collider still return the nearest.
        foreach (var engine in new[] { inTree, apart })
        {
            var box = engine.CreateObject("box", new Vector3(1f, 2.5f, 1f));
            box.Layer = Solid;
            box.Add<BoxCollider>(c => c.Size = new Vector3(1.5f, 0.5f, 1.5f));
        }

        // Guards the comparison: if both sheets sat on the same side, the casts below would agree
        // without proving anything.
        Assert.Equal(0, inTree.Physics().CastOnlyShapeCount);
        Assert.Equal(288, apart.Physics().CastOnlyShapeCount);

        var random = new GameRandom(11);
        var hits = 0;
        var listA = new List<RaycastHit>();
        var listB = new List<RaycastHit>();
        for (var i = 0; i < 3000; i++)
        {
            var from = new Vector3(random.Range(-16f, 20f), random.Range(-3f, 8f), random.Range(-18f, 16f));
            // Rays go straight down, slightly slanted or anywhere in turn. The mask below changes
            // on a cycle of 4 against this cycle of 3, so each kind of ray is tried both with the
            // surface layer alone and with all layers.
            var direction = (i % 3) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(random.Range(-0.3f, 0.3f), -1f, random.Range(-0.3f, 0.3f)),
                _ => new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)),
            };
            var length = random.Range(0.5f, 40f);
            var mask = i % 4 == 0 ? 1 << Surface : PhysicsWorld.AllLayers;
            // LineCast needs an end point, so the direction is normalised to make the segment as
            // long as the ray given to RaycastAll.
            var to = from + (Vector3.Normalize(direction) * length);

            var foundA = inTree.Physics().LineCast(from, to, mask, out var a);
            var foundB = apart.Physics().LineCast(from, to, mask, out var b);
            Assert.Equal(foundA, foundB);
            if (foundA)
            {
                hits++;
                // The colliders belong to different engines, so they are matched by name. Points,
                // normals and distances are compared without tolerance: both ways of casting must
                // give the very same numbers.
                Assert.Equal(a.Collider.Name, b.Collider.Name);
                Assert.Equal(a.Point, b.Point);
                Assert.Equal(a.Normal, b.Normal);
                Assert.Equal(a.Distance, b.Distance);
            }

            listA.Clear();
            listB.Clear();
            inTree.Physics().RaycastAll(from, direction, length, mask, listA);
            apart.Physics().RaycastAll(from, direction, length, mask, listB);
            Assert.Equal(listA.Select(h => (h.Collider.Name, h.Point, h.Distance)), listB.Select(h => (h.Collider.Name, h.Point, h.Distance)));
        }

        // Hundreds of the rays meet the sheet or the box: the comparison is not one of misses.
        Assert.True(hits > 500, $"{hits} hits");
    }

    /// <summary>
    /// Takes one sheet out of the tree, into it and out again, with a falling box to show each time
    /// whether it is solid.
    /// </summary>
    [Fact]
    public void A_sheet_that_comes_to_meet_a_layer_again_holds_up_what_falls_on_it_and_leaves_it_when_it_meets_nothing_once_more()
    {
        var engine = PhysicsScene.NewEngine();
        var physics = engine.Physics();
        MeetNothing(physics, Surface);
        var sheet = Sheet(engine);
        var first = engine.DynamicBox("first", new Vector3(3f, 4f, -2f), layer: Solid);
        engine.Seconds(1.5f);

        Assert.True(first.Transform.Position.Y < -2f, $"a sheet that meets nothing let the box through: {first.Transform.Position}");
        // Letting bodies through must not hide the sheet from casts.
        Assert.True(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out var hit));
        Assert.Same(sheet, hit.Collider);

        // Meeting a single layer moves the whole sheet into the tree at once, before any step is
        // run.
        physics.IgnoreLayerCollision(Surface, Solid, ignore: false);
        Assert.Equal(0, physics.CastOnlyShapeCount);
        var second = engine.DynamicBox("second", new Vector3(3f, 4f, -2f), layer: Solid);
        engine.Seconds(1.5f);
        // The sheet's middle is at about 1.5, with bumps of up to 0.4, so this range means the box
        // came to rest on it.
        Assert.InRange(second.Transform.Position.Y, 1f, 2.5f);

        // Moved to a layer that meets nothing, the sheet leaves the tree: the box resting on it falls.
        MeetNothing(physics, 20);
        sheet.SceneObject.Layer = 20;
        // The count changes as soon as the layer is set. The two casts after it check that the
        // sheet answers to its new layer's mask and no longer to the old one.
        Assert.Equal(288, physics.CastOnlyShapeCount);
        Assert.False(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out _));
        Assert.True(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << 20, out hit));
        Assert.Same(sheet, hit.Collider);
        engine.Seconds(1.5f);
        // The second box was at rest when its support vanished; one left hanging in the air would
        // fail here.
        Assert.True(second.Transform.Position.Y < -2f, $"{second.Transform.Position}");
    }

    [Fact]
    public void A_sheet_that_meets_nothing_and_is_moved_by_code_is_hit_at_its_new_place()
    {
        var engine = PhysicsScene.NewEngine();
        var physics = engine.Physics();
        MeetNothing(physics, Surface);
        var sheet = Sheet(engine);
        Assert.True(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out _));

        // A move of 100 is far more than the sheet's width of 24, so the old and new places cannot
        // overlap.
        sheet.Transform.Position += new Vector3(100f, 0f, 0f);
        // Casts follow without a simulation step between, so the moved transform is handed to the
        // physics explicitly.
        physics.SyncTransforms();

        Assert.False(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out _));
        Assert.True(physics.LineCast(new Vector3(103f, 9f, -2f), new Vector3(103f, -9f, -2f), 1 << Surface, out _));
    }

    /// <summary>
    /// Runs with and without a cast after the destruction, so that releasing the sheet may not
    /// depend on a later cast to tidy up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sheet_that_meets_nothing_and_is_destroyed_is_not_held_by_the_physics(bool castAfter)
    {
        var engine = PhysicsScene.NewEngine();
        var physics = engine.Physics();
        MeetNothing(physics, Surface);
        var gone = CastAtAndDestroy(engine);
        if (castAfter)
        {
            Assert.False(physics.LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out _));
        }

        // The second collection takes objects that only became free once their finalizers had run.
        // The physics world is used again below and so stays alive, which means the sheet cannot
        // vanish merely because its whole world did.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, physics.CastOnlyShapeCount);
        Assert.False(gone.IsAlive, "the destroyed sheet's object is still held");
    }

    /// <summary>
    /// Kept out of line so that its local reference to the sheet is gone from the stack when it
    /// returns; inlined, it could keep the object alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CastAtAndDestroy(Engine engine)
    {
        var sheet = Sheet(engine);
        Assert.True(engine.Physics().LineCast(new Vector3(3f, 9f, -2f), new Vector3(3f, -9f, -2f), 1 << Surface, out _));
        sheet.SceneObject.Destroy();
        engine.Frames(1);
        return new WeakReference(sheet.SceneObject);
    }

    [Fact]
    public void Casts_against_a_sheet_that_meets_nothing_allocate_nothing()
    {
        var engine = PhysicsScene.NewEngine();
        var physics = engine.Physics();
        MeetNothing(physics, Surface);
        Sheet(engine);
        // The capacity is set up front so that the list does not grow, and allocate, while being
        // measured.
        var results = new List<RaycastHit>(8);
        var from = new Vector3(2.9f, 9f, -2.1f);
        var to = new Vector3(-4f, -9f, 3f);
        var fewest = long.MaxValue;
        var hits = 0;
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            hits = 0;
            for (var i = 0; i < 200; i++)
            {
                hits += physics.LineCast(from, to, PhysicsWorld.AllLayers, out _) ? 1 : 0;
                results.Clear();
                hits += physics.RaycastAll(from, to - from, 30f, PhysicsWorld.AllLayers, results);
            }

            // Start-up work can only add bytes to a round, so the smallest of the four tells what
            // the casts themselves cost.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Each of the 200 turns gives one line hit and one listed hit, as the sheet is the only
        // collider. The count is reset each round, so this is the last round's.
        Assert.Equal(400, hits);
    }
}
