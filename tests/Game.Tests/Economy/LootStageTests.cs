/*
 * Looks at the loot ring as a 3D scene instead of as panel state: where the slots stand, how the
 * ring turns, which model a win shows and how the burst behaves. The scene is reached through the
 * loot screen's view and has its own world and camera, separate from the main renderer. The tests
 * open bags through the panel, step the host frame by frame and compare transforms and renderers
 * with values worked out from each box's angle. Front finds the occupied box closest to the
 * camera, so the front is judged by distance and not by angle.
 */
using System.Numerics;
using economy;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Economy;

/// <summary>The loot carousel as a 3D scene: the ring's turn, the bag at the front, the won part's own model.</summary>
public sealed class LootStageTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    private LootScreen Screen => _game.Loot.lootScreen!;

    private ViewScene Stage => Screen._view!.Scene!;

    [Fact]
    public void Every_box_stands_on_the_ring_where_its_angle_puts_it_and_the_carousel_is_drawn_only_in_its_own_view()
    {
        _game.OpenLoot(3);
        foreach (var box in Screen._lootBoxes)
        {
            var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, box.angle * MathF.PI / 180f);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, box._rotator!.LocalRotation)) > 0.9999f, $"box {box.bagNumber} at {box.angle}° is turned otherwise");
            var radians = box.angle * MathF.PI / 180f;
            // Measured in the stage's own space, so the result does not depend on where the stage
            // stands. Angle 0 lies at (0, -Radius) in X and Z, and positive angles move towards
            // negative X: 17 degrees gives about -0.29 and -0.96 of the radius.
            var onRing = Stage.Transform.InverseTransformPoint(box._slot!.Position);
            Assert.Equal(-MathF.Sin(radians) * LootStage.Radius, onRing.X, 3);
            Assert.Equal(-MathF.Cos(radians) * LootStage.Radius, onRing.Z, 3);

            // The glow behind a bag faces the camera wherever the ring has carried it.
            Assert.True(MathF.Abs(Quaternion.Dot(LootStage.DiscFacing, box._focusGlow!.Transform.Rotation)) > 0.9999f, $"the glow of box {box.bagNumber} at {box.angle}° is turned away");
        }

        var bagRenderers = Screen._lootBoxes.Select(b => b._bagRender!).Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Equal(3, bagRenderers.Count);
        Assert.All(bagRenderers, r => Assert.Contains(r, Stage.World.MeshRenderers));
        // The bags must be absent from the main renderer's list, or they would be drawn in the
        // game's scene as well.
        Assert.All(bagRenderers, r => Assert.DoesNotContain(r, _game.Host.Engine.Rendering.MeshRenderers));
        Assert.NotNull(Stage.World.MainCamera);
    }

    [Fact]
    public void Opening_turns_the_opened_bag_round_to_the_front_while_the_waiting_ones_spin()
    {
        _game.OpenLoot(3);
        var opened = Screen._lootBoxes.Single(b => b.bagNumber == 3);
        var waiting = Screen._lootBoxes.Single(b => b.bagNumber == 2);
        Assert.Equal(17f, opened.angle);
        Assert.False(Screen._lootBoxes.Single(b => b.angle == 0f).bagLootGO!.ActiveSelf, "the front slot holds a bag before any opened");
        // Kept from before the opening, to show later that a waiting bag went on spinning.
        var spin = waiting.spinAngle;

        _game.Loot.ShowNextLoot();
        var angles = new List<float>();
        // The angle is recorded after every frame so that the course of the turn can be checked,
        // not just its end. The limit of 600 stops a stuck opening.
        while (_game.Loot.isBusy && angles.Count < 600)
        {
            _game.Host.Step();
            angles.Add(opened.angle);
        }

        Assert.True(angles.Count < 600, "the opening never ended");
        // At least one frame must fall between start and end, so a ring that jumps straight to its
        // new place fails.
        Assert.Contains(angles, a => a > 0.5f && a < 16.5f);
        for (var i = 1; i < angles.Count; i++)
        {
            // The angle may only fall from 17 towards 0; the small allowance covers floating-point
            // rounding.
            Assert.True(angles[i] <= angles[i - 1] + 1e-4f, $"the ring turned back at frame {i}: {angles[i - 1]} → {angles[i]}");
        }

        Assert.Equal(0f, opened.angle);
        Assert.Same(opened, Front());
        // The bag behind has moved up from 34 to 17 degrees with the same turn.
        Assert.Equal(17f, waiting.angle);
        Assert.NotEqual(spin, waiting.spinAngle);
    }

    [Fact]
    public void A_won_part_shows_as_a_turning_copy_of_its_loot_model_on_the_opened_pedestal()
    {
        _game.OpenLoot(3);
        // Has to come after OpenLoot, which resets the bonus to zero. With a bonus of 1 the next
        // bag gives a part whatever the draw.
        PlayerData.lootRndMod = 1f;
        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => !_game.Loot.isBusy, 600));
        var opened = Screen._lootBoxes.Single(b => b.bagNumber == 3);
        Assert.True(opened.lootID >= 0, "the bag gave garbage despite the pity bonus");
        var part = _game.Manager.raftParts[opened.lootID];

        var model = opened._lastLoot!;
        Assert.Equal(part.lootTemplate!.Name, model.Name);
        Assert.Same(opened._lootParent!.Transform, model.Transform.Parent);
        var meshes = model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        // A second copy of the template serves as the reference for the meshes. It is destroyed
        // right after the comparison so that it does not remain in the engine.
        var fresh = part.lootTemplate.Spawn(_game.Host.Engine);
        Assert.Equal(fresh.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh), meshes);
        fresh.Destroy();
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, Stage.World.MeshRenderers));

        var (min, max) = ModelFit.Bounds(model);
        // The bounds are multiplied by the model's own scale to get its size on the pedestal.
        // Using X alone assumes the scale is the same on all axes.
        var size = (max - min) * model.Transform.LocalScale.X;
        Assert.Equal(LootBox.LootModelSide, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);

        var turntable = opened._lootParent.GetComponent<ModelTurntable>()!;
        var before = turntable.angle;
        _game.Host.Run(30);
        // Thirty frames are half a second, so the turn is half the speed in degrees per second.
        // Adding 360 before the remainder handles a wrap: from 350 to 10 gives 20 and not -340.
        Assert.Equal(turntable.speed * 0.5f, (turntable.angle - before + 360f) % 360f, 1);
        Assert.False(opened.bagLootGO!.ActiveSelf);
    }

    [Fact]
    public void A_bag_bursts_in_scraps_that_fly_out_and_are_gone_when_the_burst_ends()
    {
        _game.OpenLoot(3);
        var opened = Screen._lootBoxes.Single(b => b.bagNumber == 3);
        var burst = opened._lootFX!;
        _game.Loot.ShowNextLoot();
        Assert.True(_game.Host.RunUntil(() => burst.isPlaying, 300), "the bag never burst");
        // The whole pool has to be visible from the first frame of the burst, not released bit by
        // bit.
        Assert.Equal(burst.poolSize, burst.shown);
        _game.Host.Run(10);
        // Sphere meshes in the burst are left out, because only the scraps are expected to fly
        // outwards.
        var scraps = burst.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != Primitives.Sphere).ToList();
        Assert.All(scraps, r => Assert.True(r.Transform.LocalPosition.Length() > 0.05f, "a scrap stayed in the bag"));

        Assert.True(_game.Host.RunUntil(() => !burst.isPlaying, 120));
        // One more step is taken before looking, so that the renderers have a full frame to
        // disappear after the burst ends.
        _game.Host.Step();
        Assert.Empty(burst.SceneObject.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>The box nearest the stage's camera.</summary>
    private LootBox Front()
    {
        var eye = Stage.World.MainCamera!.Transform.Position;
        // Slots with no bag, no won model and no garbage are skipped, since an empty slot can
        // stand nearest the camera. First throws if all are empty, so this needs at least one
        // filled slot.
        return Screen._lootBoxes.Where(b => b.bagLootGO!.ActiveSelf || b._lastLoot is not null || b.garbageGO!.ActiveSelf)
            .OrderBy(b => Vector3.Distance(b._slot!.Position, eye)).First();
    }
}
