/*
 * Floats single parts in a WaterPool and checks the physics of FloatingObject: lift from
 * immersion, mass, steering, being carried by the flow, and turning back to the river's heading.
 * Most tests place a part at a chosen height, run a few physics steps and compare its Rigidbody
 * with a value worked out by hand. Lift is not read directly but derived from the change of
 * vertical speed over a step. Tests about the river register a TestRiver as the engine's
 * IRiverFlow before they step, and steering also reads the static counts in PlayerData.
 */
using System.Numerics;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;

namespace Raftwright.Game.Tests.Water;

public sealed class BuoyancyTests : IDisposable
{
    /// <summary>
    /// Both numbers index WaterPool.Catalog, and the same number goes to Float and to BoxCentre.
    /// </summary>
    private const int Tile = 0;
    private const int Character = 13;
    /// <summary>
    /// Has to match the gravity the pool applies, or a part in free fall would not read as zero
    /// lift.
    /// </summary>
    private const float Gravity = 9.81f;

    private readonly List<WaterPool> _pools = new();

    public void Dispose()
    {
        foreach (var pool in _pools)
        {
            pool.Dispose();
        }
    }

    private WaterPool Pool(bool triggerWater = false)
    {
        var pool = new WaterPool(triggerWater: triggerWater);
        // Recorded before it is returned, so Dispose reaches the pool even when the test fails.
        _pools.Add(pool);
        return pool;
    }

    /// <summary>Lift of the last step in volume-weights, read back from the body's change of vertical speed.</summary>
    private static float LiftOfStep(float velocityBefore, float velocityAfter) =>
        (((velocityAfter - velocityBefore) / WaterPool.Step) + Gravity) * PartTemplates.FloatDensity / Gravity;

    /// <summary>How far above its object's origin a catalog part's collider box is centred.</summary>
    private static float BoxCentre(int catalogId)
    {
        // Float takes the height of the object's origin, so tests subtract this from the height
        // they want for the centre of the box.
        var type = WaterPool.Catalog[catalogId].type;
        return PartTemplates.CellColliderCentre - PartTemplates.OffsetOf(type);
    }

    /// <summary>
    /// The box reaches 0.45 above and below its centre. At height 0.45 its bottom just touches the
    /// surface, at 0 half of it is under, and at -1 its top is at -0.55 and it is wholly under. The
    /// surge then adds 0.2 a step to the one volume-weight of full immersion: 1.2 after the first
    /// step, 2 after the fifth, and no more.
    /// </summary>
    public static TheoryData<string, float, bool, WaterState, float, float[]> LiftCases => new()
    {
        // case, height of the tile's box centre (box 0.9 high, surface at 0), trigger water, state and immersion after the first step, lift per step
        { "dry: the probe does not reach the water", 5f, false, WaterState.MidAir, 0f, new[] { 0f, 0f } },
        { "bottom touching the surface: in the water, nothing immersed, no lift yet", 0.45f, false, WaterState.MidWater, 0f, new[] { 0f } },
        { "half under: half a volume-weight of lift", 0f, false, WaterState.MidWater, 0.5f, new[] { 0.5f } },
        { "fully under: the surge builds for five steps to two volume-weights", -1f, false, WaterState.MidWater, 1f, new[] { 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f, 2f } },
        { "fully under a water surface that is a trigger volume", -1f, true, WaterState.MidWater, 1f, new[] { 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f } },
    };

    [Theory]
    [MemberData(nameof(LiftCases))]
    public void Lift_follows_the_immersion_of_the_box(string name, float height, bool triggerWater, WaterState firstState, float firstDeep, float[] lifts)
    {
        var pool = Pool(triggerWater);
        var floating = pool.Float(Tile, new Vector3(0.3f, height - BoxCentre(Tile), 0.6f));
        var body = floating.GetComponent<Rigidbody>()!;
        // Steps one at a time, because each expected lift belongs to a single step.
        for (var i = 0; i < lifts.Length; i++)
        {
            var before = body.Velocity.Y;
            pool.Steps(1);
            // Checked after the first step only, since the part then moves and its immersion
            // changes.
            if (i == 0)
            {
                Assert.Equal(firstState, floating._waterState);
                Assert.Equal(firstDeep, floating.waterDeep, 3);
            }

            // As a gauge for LiftOfStep: free fall changes the speed by -g × Step and reads as 0,
            // while an unchanged speed reads as FloatDensity, the lift that just carries the part.
            Assert.True(MathF.Abs(lifts[i] - LiftOfStep(before, body.Velocity.Y)) < 2e-3f, $"{name}: step {i + 1} lifted {LiftOfStep(before, body.Velocity.Y)}, expected {lifts[i]}");
        }
    }

    [Fact]
    public void Mass_follows_the_box_volume_and_the_density()
    {
        var pool = Pool();
        var floating = pool.Float(Character, new Vector3(0f, 4f, 0f));
        // The box measures 0.5 × 0.9 × 0.5, a volume of 0.225. The mass is that times the density,
        // but _gv is volume times gravity alone, about 2.207. Both are there before any step is
        // asked for.
        const float volume = 0.5f * 0.9f * 0.5f;
        Assert.Equal(volume * PartTemplates.FloatDensity, floating.GetComponent<Rigidbody>()!.Mass, 4);
        Assert.Equal(volume * Gravity, floating._gv, 4);
    }

    /// <summary>
    /// What counts is the ratio of parts to characters. The full strength is 5 + speed / 2, so 5 at
    /// rest and 7 at a rating of 4. For 30 parts and 2 characters the ratio is 15, log5(15) - 1 is
    /// about 0.683, and the strength is about 4.78. Zero counts come back as 1 and 1, which also
    /// keeps the ratio defined.
    /// </summary>
    public static TheoryData<string, int, int, float, float, int, int> SteeringCases => new()
    {
        // case, connected parts, characters, speed rating, steering strength, the two counts afterwards
        { "five parts per character: full steering", 10, 2, 0f, 5f, 10, 2 },
        { "25 parts per character: no steering", 50, 2, 0f, 0f, 50, 2 },
        { "15 per character: log5(15) - 1 of it, times 5 + speed / 2", 30, 2, 4f, (MathF.Log(15f) / MathF.Log(5f) - 1f) * 7f, 30, 2 },
        { "nothing counted yet: both counts corrected to 1 in place", 0, 0, 0f, 5f, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void Steering_strength_follows_parts_per_character(string name, int parts, int chars, float speed, float strength, int partsAfter, int charsAfter)
    {
        var pool = Pool();
        var river = new TestRiver(pool.Engine) { input = 1f };
        pool.Engine.SetService<IRiverFlow>(river);
        PlayerData.partsWithPlayer = parts;
        PlayerData.charsRafting = chars;
        PlayerData.meanRaftSpeed = speed;
        // Puts the centre of the box on the surface, so half of it is under; the sideways speed
        // expected below depends on that.
        var floating = pool.Float(Tile, new Vector3(0f, -BoxCentre(Tile), 0f));
        // Steering is for parts with the player: the river test leaves its tile unmarked and
        // expects almost no sideways speed from the same input.
        floating.GetComponent<Part>()!.withPlayer = true;

        pool.Steps(1);

        Assert.Equal(strength, floating._waterControlSpeed, 4);
        Assert.Equal(strength, floating._airControlSpeed, 4);
        Assert.Equal(partsAfter, PlayerData.partsWithPlayer);
        Assert.Equal(charsAfter, PlayerData.charsRafting);

        // Half under, the velocity closes 0.02 × 1.5 × 2.5 of the gap to the steered speed in one step.
        var sideways = floating.GetComponent<Rigidbody>()!.Velocity.X;
        // With a strength of 5 this comes to 0.075 × 5 = 0.375 after one step.
        Assert.True(MathF.Abs(sideways - (0.075f * strength)) < 1e-3f, $"{name}: sideways speed {sideways}");
    }

    [Fact]
    public void The_river_carries_parts_at_the_flow_speed_but_characters_only_float()
    {
        var pool = Pool();
        var river = new TestRiver(pool.Engine) { input = 1f };
        pool.Engine.SetService<IRiverFlow>(river);
        PlayerData.meanRaftSpeed = 2f;
        var tile = pool.Float(Tile, new Vector3(-2f, -BoxCentre(Tile), 0f));
        // Starts four units from the tile so the two do not touch.
        var character = pool.Float(Character, new Vector3(2f, -0.02f - BoxCentre(Character), 0f));
        // Marked as with the player while the input is 1, so the missing horizontal speed below
        // shows that characters get neither steering nor flow.
        character.GetComponent<Part>()!.withPlayer = true;

        // Enough steps for the tile to come up to the speed of the flow and for the character to
        // stop bobbing.
        pool.Steps(150);

        var tileVelocity = tile.GetComponent<Rigidbody>()!.Velocity;
        Assert.InRange(tileVelocity.Z, 10.8f, 11.2f);
        Assert.InRange(MathF.Abs(tileVelocity.X), 0f, 0.05f);

        var body = character.GetComponent<Rigidbody>()!;
        Assert.Equal(WaterState.MidWater, character._waterState);
        Assert.InRange(new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 0f, 1e-3f);
        // At rest the part's density share of its 0.9-high box is under the surface.
        var waterline = body.Position.Y + BoxCentre(Character) - 0.45f + (0.9f * PartTemplates.FloatDensity);
        Assert.InRange(waterline, -0.1f, 0.1f);
    }

    /// <summary>
    /// The correction turns against the yaw, by at most 45°. A yaw of -200° is the same heading as
    /// 160°, so the short way back is negative. A yaw of -30° stays under the cap and gives 30° ×
    /// 50.
    /// </summary>
    public static TheoryData<string, float, bool, float?> CorrectionCases => new()
    {
        // case, yaw of the body while the river wants none, quaternion stored negated, expected turn rate in degrees × 50 about +Y (null: none)
        { "170° short of the river: capped at 45°", -170f, false, 45f },
        { "200° the long way is 160° the other way", -200f, false, -45f },
        { "200° held as the negated quaternion", -200f, true, -45f },
        { "170° past the river", 170f, false, -45f },
        { "30°: under the cap, turned in full", -30f, false, 30f },
        { "on course: no axis, no correction", 0f, false, null },
    };

    [Theory]
    [MemberData(nameof(CorrectionCases))]
    public void Angular_correction_takes_the_short_way_and_is_capped(string name, float yaw, bool negated, float? degrees)
    {
        var current = Rotations.AngleAxis(yaw, Vector3.UnitY);
        if (negated)
        {
            // Negating all four components leaves the rotation unchanged, so this row must give
            // the same answer as the one before it, whichever sign the quaternion comes in.
            current = Quaternion.Negate(current);
        }

        var corrects = FloatingObject.CorrectionVelocity(Quaternion.Identity, current, out var velocity);

        // On course the method returns false, and the velocity it hands out must then be zero.
        Assert.Equal(degrees.HasValue, corrects);
        // The cap of 45° × 50 is about 39.27 radians a second.
        var expected = degrees.HasValue ? Vector3.UnitY * (degrees.Value * MathF.PI / 180f * 50f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, velocity) < 1e-3f, $"{name}: {velocity}");
    }

    /// <summary>
    /// Both yaws are more than 45° off, so the rate is capped and only its sign differs: -170°
    /// turns back positively, 160° negatively.
    /// </summary>
    [Theory]
    [InlineData(-170f, 1f)]
    [InlineData(160f, -1f)]
    public void A_part_turned_away_from_the_river_is_turned_back_at_the_capped_rate(float yaw, float sign)
    {
        var pool = Pool();
        pool.Engine.SetService<IRiverFlow>(new TestRiver(pool.Engine));
        var floating = pool.Float(Tile, Vector3.Zero, Rotations.AngleAxis(yaw, Vector3.UnitY));
        var body = floating.GetComponent<Rigidbody>()!;

        pool.Steps(1);

        // Without armour the rate closes one step's share (0.02) of the gap to 45° × 50.
        var expected = sign * 0.02f * (45f * MathF.PI / 180f) * 50f;
        // One step's share of the cap: 0.02 × 39.27, about 0.785 radians a second.
        Assert.Equal(expected, body.AngularVelocity.Y, 3);
        Assert.InRange(new Vector2(body.AngularVelocity.X, body.AngularVelocity.Z).Length(), 0f, 1e-3f);
    }

    [Fact]
    public void A_kinematic_part_is_left_alone()
    {
        var pool = Pool();
        pool.Engine.SetService<IRiverFlow>(new TestRiver(pool.Engine));
        var floating = pool.Float(Tile, new Vector3(0f, -1f, 0f));
        var body = floating.GetComponent<Rigidbody>()!;
        // Set before the first step, so the water never gets to act on the part although it lies
        // fully under the surface.
        body.IsKinematic = true;

        pool.Steps(10);

        // MidAir here means the state was not updated; a free part at this depth would be MidWater
        // after one step.
        Assert.Equal(WaterState.MidAir, floating._waterState);
        Assert.Equal(new Vector3(0f, -1f, 0f), body.Position);
        Assert.Equal(0, PlayerData.partsWithPlayer);
    }
}
