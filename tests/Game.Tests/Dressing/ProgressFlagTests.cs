/*
 * Checks the flag that marks the best result: spawned near the water surface, it must settle at a
 * fixed offset and carry a distance label anchored to it. WaterPool supplies the engine and the
 * water, and is disposed after each test.
 */
using System.Numerics;
using core.level;
using Raftwright.Game.Tests.Water;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Dressing;

public sealed class ProgressFlagTests : IDisposable
{
    private readonly WaterPool _pool = new();

    public void Dispose() => _pool.Dispose();

    /// <summary>
    /// The three start heights must all end at the same resting height, so the result cannot depend
    /// on where the flag was spawned.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-0.4f)]
    public void The_best_result_flag_settles_on_the_water_with_its_distance_over_it(float startHeight)
    {
        // The camera looks at the origin, close to the flag at (3, 2), which the InView check
        // below relies on.
        _pool.Engine.CreateObject("camera", new Vector3(0f, 8f, -12f)).Add<Camera>().Transform.LookAt(Vector3.Zero);
        var flag = scenes.MainScene.ProgressFlag.Spawn(_pool.Engine, new Vector3(3f, startHeight, 2f), Quaternion.Identity);

        // It waits 0.1 … 0.2 s of real time before it looks for the water.
        _pool.Steps(15);

        Assert.Equal(scenes.MainScene.FlagWaterOffset, flag.Transform.Position.Y, 3);
        // The flag itself flies at the race's flag height above the water.
        var top = flag.GetComponentsInChildren<MeshRenderer>().Max(r => r.Transform.Position.Y);
        Assert.InRange(top, GameCore.ProgressFlagHeight - 0.5f, GameCore.ProgressFlagHeight + 0.1f);
        // Settling may change the height alone; X and Z have to match exactly.
        Assert.Equal(new Vector2(3f, 2f), new Vector2(flag.Transform.Position.X, flag.Transform.Position.Z));
        Assert.NotNull(flag.GetComponent<ProgressPointMover>());

        // Inactive objects are searched too, so the label is found even while hidden.
        var label = Assert.Single(flag.GetComponentsInChildren<Label>(includeInactive: true));
        label.Text = "42 m";
        var anchor = label.SceneObject.GetComponent<WorldAnchor>()!;
        Assert.Same(flag.Transform, anchor.Target);
        // Placed by hand so that InView reflects the flag's settled position now, without running
        // another frame.
        anchor.Place();
        Assert.True(anchor.InView, "the camera looks at the flag, so its distance shows");
        Assert.Equal("42 m", label.Text);
    }
}
